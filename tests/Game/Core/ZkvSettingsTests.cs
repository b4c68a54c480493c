/*
 * Checks that ZKV_Settings.Instance builds its asset through the content factory on first read and
 * then shares it, also with the car controller. A missing asset, or one of another type, reads as
 * null.
 */
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.Core;

public sealed class ZkvSettingsTests : GameTestHost
{
    [Fact]
    public void The_asset_is_loaded_once_and_shared()
    {
        int builds = 0;
        Content.Register("ZKVAssets/ZKV_Settings", () =>
        {
            // Counts factory runs, not reads, so the two reads of Instance below must leave it at
            // 1.
            builds++;
            return new ZKV_Settings { dontUseChassisJoint = true };
        });
        var first = ZKV_Settings.Instance;
        Assert.NotNull(first);
        Assert.Same(first, ZKV_Settings.Instance);
        Assert.Equal(1, builds);

        var controller = new SceneObject("car").Attach<ZKV_CarControllerV3>();
        Assert.Same(first, controller.ZKVSettings);
        Assert.Same(first, controller.ZKVSettingsInstance);
    }

    [Fact]
    public void A_missing_or_foreign_asset_reads_as_absent()
    {
        Assert.Null(ZKV_Settings.Instance);
        Assert.Null(new SceneObject("car").Attach<ZKV_CarControllerV3>().ZKVSettings);

        Content.Register("ZKVAssets/ZKV_Settings", () => "not settings");
        Assert.Null(ZKV_Settings.Instance);
    }
}
