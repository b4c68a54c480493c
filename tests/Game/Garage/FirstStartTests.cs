/*
 * Runs the whole program headless for three frames on a temporary data folder, then opens the
 * preferences it left there. A second run in the same folder must keep the changed bike and
 * graphics level. Both runs share one process, so static state is reset between them and again in
 * Dispose. The last test uses a DriveRig instead and checks that a started menu registers itself
 * with the collision dispatcher.
 */
using Torvix.Desktop;
using Torvix.Engine.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;
using Torvix.Tests.Game.Core;

namespace Torvix.Tests.Game.Garage;

public sealed class FirstStartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "torvix-drive-" + Guid.NewGuid().ToString("N"));

    public FirstStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        GameHost.ResetStatics();
        Log.ToConsole = true;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(SceneNames.MainGarage)]
    [InlineData(SceneNames.TestRide)]
    public void A_first_start_owns_and_selects_the_starter_bike_and_a_later_one_keeps_the_choice(string? scene)
    {
        string[] args = scene is null
            ? ["--headless", "--frames", "3", "--data-dir", _folder]
            : ["--headless", "--frames", "3", "--data-dir", _folder, "--scene", scene];
        Assert.Equal(0, Program.Run(args, TextWriter.Null, TextWriter.Null));
        // The block closes the database before the second run opens the same folder. The values
        // written in it differ from the first-start ones, so a repeated first start would show.
        using (var prefs = SqlitePreferences.Open(_folder))
        {
            Assert.Equal(1, prefs.ReadInt(SavedKeys.GameStatus));
            Assert.Equal(MainGarageManager.StarterCarID, prefs.ReadText(SavedKeys.CurrentCarID));
            Assert.Equal(1, prefs.ReadInt(SavedKeys.CurrentGraphicsLevel));
            prefs.WriteText(SavedKeys.CurrentCarID, "020");
            prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, 2);
        }
        GameHost.ResetStatics();

        Assert.Equal(0, Program.Run(args, TextWriter.Null, TextWriter.Null));
        using var again = SqlitePreferences.Open(_folder);
        Assert.Equal("020", again.ReadText(SavedKeys.CurrentCarID));
        Assert.Equal(2, again.ReadInt(SavedKeys.CurrentGraphicsLevel));
    }

    [Fact]
    public void The_controller_start_points_the_car_dispatcher_at_it()
    {
        using var rig = new DriveRig(withMenu: false);
        var menu = new SceneObject("Menu").Attach<RecordingMenu>();
        menu.StartCall();
        Assert.Same(menu, rig.Collision.menuController);
    }
}
