/*
 * Runs the race from grid to finish. OnCreate holds the cars and starts a chain of coroutines,
 * each lighting a lamp and starting the next, until Lamp03Wait sets running and releases the cars.
 * From then on OnFrame also ranks the player through Posicao, besides refreshing the HUD and
 * checking the lap count. Index 0 of car and carControl is the player throughout, and the two
 * arrays share their indices.
 */
using System.Collections;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;
using Torvix.RaceKit.Circuit;

namespace Torvix.RaceKit;

/// <summary>
/// The race scene's controller: holds the cars on the grid until the start lights have run, shows the player's
/// speed, gear, engine speed, lap and position, shows the finish after the last lap, cycles the race cameras and
/// restarts or quits the race.
/// </summary>
public sealed class UiManager : ScriptComponent
{
    public const string DriverCameraName = "Driver Camera";
    public const string StartCameraText = "Change camera";
    public const int CarCount = 4;

    public CarEngine?[] car = [];
    public SceneObject? menuTemplate;
    public SceneObject?[] cameras = [];
    public SceneObject? finalCam;
    public SceneObject?[] startLights = [];
    public SceneObject? interiorHi, interiorLow, speedometer, btoCams, finalMenu;
    public UiText? txtCamName, txtSpeed, txtKm, txtSpeedPainel, txtRPMPainel;
    public UiImage? imgGear;
    public Sprite?[] sptGear = [];
    public UiSlider? rpmSlider;
    public Material? lightTextureG, lightTextureR;
    public MeshVisual? rendStartLight;
    public float waitTime = 2f;
    [CloneSkip] public bool running;
    public UiText? pos1, txtLap, txtFinal;
    [CloneSkip] public int lap;
    public int totalLaps = 3;
    [CloneSkip] public int currentActiveCam;
    [CloneSkip] public SceneObject? instMenuUi;
    [CloneSkip] public TrackManager?[] carControl = new TrackManager?[CarCount];

    /// <summary>The last position <see cref="Posicao"/> gave (4 until it first runs).</summary>
    public int Position { get; private set; } = CarCount;

    protected override void OnCreate()
    {
        // An existing menu instance is kept, so the template is cloned only when there is none.
        if (!Exists(instMenuUi) && Exists(menuTemplate)) instMenuUi = World.Clone(menuTemplate!);

        SetActive(speedometer, false);
        SetActive(interiorLow, true);
        SetActive(interiorHi, false);
        running = false;
        if (Exists(txtCamName)) txtCamName!.Text = StartCameraText;

        if (car.Length != CarCount) Log.Error($"The race needs {CarCount} cars, it has {car.Length}.", this);
        // At least four slots exist even with fewer cars; the spare ones stay null, and Posicao
        // then gives no ranking. Cars beyond the fourth get a tracker slot but are not ranked.
        carControl = new TrackManager?[Math.Max(CarCount, car.Length)];
        for (int i = 0; i < car.Length; i++)
        {
            if (!Exists(car[i])) continue;
            car[i]!._start = false;
            carControl[i] = car[i]!.SceneObject.Get<TrackManager>();
            if (carControl[i] is null) Log.Error($"Race car {i} has no tracker.", this);
        }

        // With waitTime at 2 the lamps come on at 5, 7 and 9 seconds, and the cars start at 11.
        RunRoutine(StartWait(waitTime));

        if (Exists(rendStartLight) && lightTextureR is not null) rendStartLight!.Material = lightTextureR;
        for (int i = 0; i < 3; i++) Lamp(i, false);
    }

    /// <summary>The grid dolly's arrival: the first race view, a second countdown of its own, the HUD.</summary>
    public void IniciaStartGird()
    {
        if (cameras.Length > 0) SetActive(cameras[0], true);
        // This countdown runs independently of the one from OnCreate, and whichever ends first
        // starts the race.
        RunRoutine(StartWait(waitTime));
        SetActive(btoCams, true);
        SetActive(speedometer, true);
        SetActive(interiorLow, true);
        SetActive(interiorHi, false);
    }

    // ---- the countdown, on game time ----

    /// <summary>Always 5 s before the first lamp; the argument is kept for the scene data's call.</summary>
    public IEnumerator StartWait(float wait)
    {
        yield return Wait.Scaled(5f);
        Lamp(0, true);
        RunRoutine(Lamp01Wait());
    }

    public IEnumerator Lamp01Wait()
    {
        yield return Wait.Scaled(waitTime);
        Lamp(0, false);
        Lamp(1, true);
        RunRoutine(Lamp02Wait());
    }

    public IEnumerator Lamp02Wait()
    {
        yield return Wait.Scaled(waitTime);
        // Lamp 0 is put out again because an overlapping countdown may have relit it since the
        // previous step.
        Lamp(0, false);
        Lamp(1, false);
        Lamp(2, true);
        RunRoutine(Lamp03Wait());
    }

    public IEnumerator Lamp03Wait()
    {
        yield return Wait.Scaled(waitTime);
        if (Exists(rendStartLight) && lightTextureG is not null) rendStartLight!.Material = lightTextureG;
        // Setting this lets OnFrame begin ranking, in step with the cars' release.
        running = true;
        foreach (var c in car)
            if (Exists(c)) c!._start = true;
    }

    // ---- the HUD ----

    protected override void OnFrame()
    {
        var player = car.Length > 0 ? car[0] : null;
        if (!Exists(player)) return;
        ShowSpeed(player!);

        int gear = player!.GetCurrentGear();
        // A gear with no matching sprite, such as a negative one, leaves the last picture showing.
        if (Exists(imgGear) && gear >= 0 && gear < sptGear.Length) imgGear!.Sprite = sptGear[gear];

        float rpm = player.GetCurrentRPM();
        if (Exists(rpmSlider)) rpmSlider!.Value = rpm;
        if (Exists(txtRPMPainel)) txtRPMPainel!.Text = ((int)rpm).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // Ranking comes before the finish check, so the finish menu opens with this frame's result
        // already in its text.
        if (running) Posicao();

        var tracker = carControl.Length > 0 ? carControl[0] : null;
        if (Exists(tracker))
        {
            lap = tracker!.CurrentLap;
            if (Exists(txtLap)) txtLap!.Text = lap.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // With 3 laps the finish appears when the tracker's lap reaches 4. The block repeats every
        // frame from then on, so a race camera switched on by NextCamera goes off again.
        if (lap > totalLaps)
        {
            SetActive(btoCams, false);
            SetActive(finalMenu, true);
            SetActive(finalCam, true);
            foreach (var c in cameras) SetActive(c, false);
        }
    }

    private void ShowSpeed(CarEngine player)
    {
        float mph = player.GetCurrentMPH(), kph = player.GetCurrentKPH();
        if (mph > 0f || kph > 0f)
        {
            string unit, digits;
            if (player.speedTypeMPH)
            {
                unit = "mph";
                digits = ((int)mph).ToString(System.Globalization.CultureInfo.InvariantCulture);
                SetText(txtSpeedPainel, digits + " mph");
            }
            else
            {
                unit = "Km/h";
                digits = SpeedDigits(kph);
                SetText(txtSpeedPainel, digits + " Km/h");
            }
            SetText(txtKm, unit);
            SetText(txtSpeed, digits);
        }
        else SetText(txtSpeed, "000");
    }

    /// <summary>Km/h padded to three digits below 100: 9.7 reads "009", 45.2 "045", 123.9 "123".</summary>
    public static string SpeedDigits(float kph)
    {
        string prefix = kph < 10f ? "00" : kph < 100f ? "0" : "";
        return prefix + ((int)kph).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The player's race position from the four progress distances; any tie with the player is 4th.</summary>
    public static int PositionOf(float d0, float d1, float d2, float d3)
    {
        // Here "ahead" counts the rivals the player leads, and "behind" those leading the player.
        // A tie adds to neither.
        int ahead = 0, behind = 0;
        foreach (var d in (ReadOnlySpan<float>)[d1, d2, d3])
        {
            if (d0 > d) ahead++;
            else if (d0 < d) behind++;
        }
        // A player at 120 against 100, 130 and 90 has ahead 2 and behind 1, so is 2nd. Against
        // 120, 100 and 90 the counts are 2 and 0, which match no case and fall through to 4.
        if (ahead == 3) return 1;
        if (ahead == 2 && behind == 1) return 2;
        if (ahead == 1 && behind == 2) return 3;
        return 4;
    }

    public static string FinishText(int position) => position switch
    {
        1 => "You finished 1st.",
        2 => "You finished 2nd.",
        3 => "You finished 3rd.",
        _ => "You finished 4th.",
    };

    public void Posicao()
    {
        // All four trackers are needed; if one is missing, Position and the labels keep their last
        // values.
        if (carControl.Length < CarCount) return;
        for (int i = 0; i < CarCount; i++)
            if (!Exists(carControl[i])) return;
        int position = PositionOf(carControl[0]!._progressDistance, carControl[1]!._progressDistance,
            carControl[2]!._progressDistance, carControl[3]!._progressDistance);
        Position = position;
        SetText(pos1, position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        carControl[0]!._startPosition = position;
        SetText(txtFinal, FinishText(position));
    }

    // ---- cameras, restart, quit ----

    public void NextCamera()
    {
        if (cameras.Length == 0) return;
        int next = currentActiveCam + 1;
        // Wraps to the first camera: with three cameras, index 2 is followed by 0.
        if (next >= cameras.Length) next = 0;
        for (int i = 0; i < cameras.Length; i++) SetActive(cameras[i], i == next);
        currentActiveCam = next;
        // A missing camera yields an empty name, which also selects the outside view below.
        string name = Exists(cameras[next]) ? cameras[next]!.Name : "";
        SetText(txtCamName, name);

        // The cockpit view is recognised by the camera object's name alone, so renaming that
        // object must go with changing DriverCameraName.
        bool driver = name == DriverCameraName;
        var player = car.Length > 0 ? car[0] : null;
        if (Exists(player)) player!.interiorActive = driver ? 1 : 0;
        SetActive(speedometer, !driver);
        SetActive(interiorLow, !driver);
        SetActive(interiorHi, driver);
    }

    /// <summary>Loads the race scene again, directly; a pause stays as it is.</summary>
    public void SceneLoad() => Scenes.Load(Scenes.FirstLoadedName);

    public void Quit() => App.Exit();

    private void Lamp(int index, bool on)
    {
        // Scenes with fewer than three lamps still run the full countdown, as absent lamps are
        // skipped.
        if (index < startLights.Length) SetActive(startLights[index], on);
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        // Assigning only on a change matters because the finish block calls this every frame.
        if (Exists(o) && o!.Active != on) o.Active = on;
    }

    private static void SetText(UiText? label, string text)
    {
        if (Exists(label)) label!.Text = text;
    }
}
