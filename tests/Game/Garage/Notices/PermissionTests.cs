/*
 * Follows the storage permission from the check at garage opening, through the question and its
 * refusals, to the reload after a grant. Content decides whether the panel appears at all, and
 * ScriptedPermissions decides how a request ends. A refusal goes through PermissionDenied, which
 * counts it in the preferences and picks the panels by the number of the ask. A grant leads
 * through two timed waits to a fresh garage.
 */
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Garage;
using Torvix.Game.Shared;

namespace Torvix.Tests.Game.Garage;

public sealed class PermissionTests : GarageFixture
{
    /// <summary>Answers requests as told and checks as told, and counts the requests.</summary>
    private sealed class ScriptedPermissions(bool grant, bool check) : IPermissions
    {
        public int requests;
        /// <summary>
        /// Separate from the answer to Request, so a test can grant and still have the check fail.
        /// </summary>
        public bool IsGranted(string permission) => check;

        public void Request(string permission, Action onGranted, Action onDenied)
        {
            // Counted before the answer, which comes inside this same call, so callers see the
            // panels change at once.
            requests++;
            Assert.Equal(AskPermissionButton.STORAGE_PERMISSION, permission);
            if (grant) onGranted();
            else onDenied();
        }
    }

    private int Denied => Prefs.ReadInt(AskPermissionButton.DeniedPermissionKey);

    [Fact]
    public void Readable_data_keeps_the_panel_away()
    {
        var m = OpenGarage();
        // The window's parent is the root of the panel; the window has an active flag of its own,
        // which says nothing about the root.
        Assert.False(m.permissionRequiredWindowParent!.Transform.Parent!.SceneObject.Active);
        Assert.True(m.mainButtonsParent!.Active);
        Assert.True(m.upBarParent!.Active);
    }

    [Fact]
    public void Without_the_test_resource_the_permission_panel_replaces_the_garage_buttons()
    {
        // A factory that gives null stands for unreadable data. It must be registered before the
        // garage opens, because the check runs then.
        Content.Register(CheckPermission.TestResource, () => null!);
        var m = OpenGarage();
        Assert.True(m.permissionRequiredWindowParent!.Transform.Parent!.SceneObject.Active);
        Assert.True(m.permissionRequiredWindowParent!.Active);
        Assert.False(m.mainButtonsParent!.Active);
        Assert.False(m.upBarParent!.Active);
    }

    /// <summary>
    /// A null in a row means that the panel keeps the state set by the test. So ask 2 only adds to
    /// the count.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, null, null)]
    public void Each_refusal_is_counted_and_shows_its_panels(int askedTime, bool? askShown, bool? deniedShown)
    {
        var m = OpenGarage();
        Prefs.WriteInt(AskPermissionButton.DeniedPermissionKey, 3);
        m.permissionAskParent!.Active = true;
        m.permissionDeniedParent!.Active = false;
        // Ask 0 leaves the other two panels as they were preset, so this window alone tells it
        // from ask 2.
        m.permissionRequiredWindowParent!.Active = false;
        m.apb!.PermissionDenied(askedTime);
        Assert.Equal(4, Denied);
        Assert.Equal(askShown ?? true, m.permissionAskParent.Active);
        Assert.Equal(deniedShown ?? false, m.permissionDeniedParent.Active);
        Assert.Equal(askShown is not null, m.permissionRequiredWindowParent.Active);
    }

    [Fact]
    public void A_refused_request_goes_through_the_refusal_of_its_ask()
    {
        var m = OpenGarage();
        var permissions = new ScriptedPermissions(grant: false, check: false);
        Permissions.Service = permissions;
        m.apb!.OnClick();
        Assert.Equal(1, permissions.requests);
        Assert.Equal(1, Denied);
        // The denied panel belongs to ask 1, so a click on the button is treated as the second
        // ask.
        Assert.True(m.permissionDeniedParent!.Active);

        m.RunRoutine(m.AskPermissionFirst());
        // The routine waits before it asks: 17 frames are too few, 20 are enough.
        Step(17);   // 0.28 s
        Assert.Equal(1, permissions.requests);
        Step(3);
        Assert.Equal(2, permissions.requests);
        // The ask panel is back, as for ask 0; the refusal still adds to the same count.
        Assert.True(m.permissionAskParent!.Active);
        Assert.Equal(2, Denied);
    }

    [Fact]
    public void A_grant_whose_check_still_fails_counts_as_a_refusal()
    {
        var m = OpenGarage();
        Permissions.Service = new ScriptedPermissions(grant: true, check: false);
        m.apb!.OnClick();
        Assert.Equal(1, Denied);
        Assert.True(m.permissionDeniedParent!.Active);
        Assert.False(m.thanksForPermissionParent!.Active);
    }

    [Fact]
    public void A_grant_reloads_the_garage_directly_after_its_two_waits()
    {
        var m = OpenGarage();
        // Registered as an empty scene, so a reload that went by way of it would show in
        // ActiveName below.
        Scenes.Register(SceneNames.SceneLoader, () => { });
        int openings = TheManager.mainGarageOpenedCount;
        m.permissionRequiredWindowParent!.Active = true;
        m.apb!.OnClick();   // the desktop grants
        Assert.True(m.thanksForPermissionParent!.Active);
        Assert.False(m.permissionRequiredWindowParent.Active);
        Assert.False(m.permissionDeniedParent!.Active);
        Assert.False(m.permissionAskParent!.Active);
        Step(11);   // 0.18 s
        Assert.False(m.restartSceneFirstFader!.Active);
        Step(2);
        Assert.True(m.restartSceneFirstFader.Active);
        Step(28);   // 0.2 + 0.47 s
        // 41 frames, 0.68 s, have passed and the old manager is still there; at 45 frames, 0.75 s,
        // it has been replaced.
        Assert.Same(m, MainGarageManager.Instance);
        Step(4);
        Assert.Equal(SceneNames.MainGarage, Scenes.ActiveName);
        Assert.NotSame(m, MainGarageManager.Instance);
        // Exactly one more opening, so the garage was not loaded twice.
        Assert.Equal(openings + 1, TheManager.mainGarageOpenedCount);
        Assert.Equal(0, Denied);
    }
}
