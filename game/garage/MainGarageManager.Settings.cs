using Torvix.Engine.Core;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Garage;

// The settings overlay: controller type, graphics level and camera distance.
public partial class MainGarageManager
{
    public void ActivateArrowsController() => SetController(0);
    public void ActivateSteeringController() => SetController(1);
    public void ActivateTiltController() => SetController(2);

    private void SetController(int type)
    {
        Prefs.WriteInt(SavedKeys.CurrentControllerType, type);
        MarkOption(type, arrowsActivateButton, steeringactivateButton, tiltActivateButton);
    }

    public void LowGraphics() => SetGraphics(0);
    public void MediumGraphics() => SetGraphics(1);
    public void HighGraphics() => SetGraphics(2);

    private void SetGraphics(int level)
    {
        Prefs.WriteInt(SavedKeys.CurrentGraphicsLevel, level);
        MarkOption(level, lowGraphicsButton, mediumGraphicsButton, highGraphicsButton);
        SetGraphicsQuality();
    }

    /// <summary>The slider's change: 0.9 to 1.15 of the chase distance. The slider is not set from the stored value.</summary>
    public void SetCameraViewDistance()
    {
        float value = cameraViewDistanceSlider?.Value ?? 0f;
        Prefs.WriteFloat(SavedKeys.CarViewDistanceMultiplier, 0.9f + value * 0.25f);
    }

    /// <summary>Brings in the follow-for-reward button.</summary>
    public void ShowPhotoNetButton()
    {
        if (!Exists(photoNetFollowButton)) return;
        TheManager.AlphaTweener(photoNetFollowButton);
        TheManager.PositionTweener(photoNetFollowButton);
        photoNetFollowButton!.Active = true;
    }
}
