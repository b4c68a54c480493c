/*
 * Build makes the main camera and sky, then the world, then two extra cameras, and last the
 * widgets, because each step hands objects to the next. BuildWorld gives out the lamp's transform
 * and the spark emitter, and BuildCameras returns the minimap texture and the backdrop camera.
 * BuildWidgets ties these to a WidgetDemoControls component, which runs the behaviour once the
 * scene is live. Sliders, toggles and buttons reach it through MethodBinding, while the small
 * helpers at the end create panels, widgets, labels and shapes.
 */
using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.Maths;
using Torvix.Engine.Render;
using Torvix.Engine.UI;

namespace Torvix.Assets.Demo;

/// <summary>
/// Every widget kind over a night scene with effects: particles, a trail, projector blobs, point and
/// spot lights, a lens flare, a minimap drawn by a second camera and a blurred frozen frame.
/// </summary>
public static class WidgetDemoScene
{
    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.14f, 0.82f);
    private static readonly Color Accent = new(0.98f, 0.66f, 0.2f);
    private static readonly Color Text = new(0.93f, 0.95f, 1f);
    private static readonly Color Dim = new(0.65f, 0.7f, 0.8f);

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Cameras.MainTag };
        camera.Transform.Position = new Vector3(0f, 5f, -10.5f);
        camera.Transform.Face(new Vector3(0f, 0.8f, 3f));
        var cam = camera.Attach<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 80f;

        var sunObject = new SceneObject("Sun");
        var sun = sunObject.Attach<Light>();
        var sky = new SceneObject("Sky").Attach<TimeOfDaySky>();
        sky.Sun = sun;
        sky.DayLengthMinutes = 0f; // held still; the slider turns it
        sky.Hour = 21f;
        // Called once the sun and hour are set, so the sky is applied with both in place.
        sky.Apply();

        BuildWorld(out var lampBulb, out var sparks);
        var (minimap, backdropCamera) = BuildCameras(camera.Transform);
        BuildWidgets(sky, sparks, lampBulb, minimap, backdropCamera, cam);
    }

    /// <summary>
    /// The two out values are the only world objects the widgets need: the tag follows the bulb and
    /// the toggle switches the sparks.
    /// </summary>
    private static void BuildWorld(out Transform lampBulb, out ParticleEmitter sparks)
    {
        var ground = new Material("Ground")
        {
            Tint = new Color(0.55f, 0.6f, 0.55f),
            BaseMap = Texture.Checker(256, 16, Color.White, new Color(0.8f, 0.8f, 0.8f), "Ground checker"),
        };
        ground.Glossiness = 0.1f;
        Shape("Ground", Primitives.Plane(80f, 16), ground, Vector3.Zero);

        var paint = Paint("Car paint", new Color(0.75f, 0.1f, 0.12f), gloss: 0.85f, metal: 0.6f);
        var bike = Shape("Bike", Primitives.Box(new Vector3(0.7f, 0.6f, 1.8f)), paint, new Vector3(-2.6f, 0.55f, 1.2f));
        // The windscreen, headlight and underglow are children placed in local space, so they turn
        // with this yaw.
        bike.Transform.Rotation = Rotations.FromEuler(0f, 20f, 0f);
        var window = new Material("Window", ShaderRegistry.ByName(ShaderRegistry.LitTransparentName)) { Tint = new Color(0.55f, 0.75f, 0.95f, 0.45f) };
        window.Glossiness = 0.9f;
        var screen = Shape("Windscreen", Primitives.Box(new Vector3(0.6f, 0.35f, 0.05f)), window, Vector3.Zero);
        // The world pose is dropped because the local position and rotation set next place the
        // windscreen on the bike.
        screen.Transform.AttachTo(bike.Transform, keepWorldPose: false);
        screen.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.55f);
        screen.Transform.LocalRotation = Rotations.FromEuler(-25f, 0f, 0f);

        // Headlight: a spot light forward and down, and a flare on the lamp.
        var head = new SceneObject("Headlight", bike);
        // The bike's body is 1.8 long, so its front face is at 0.9 and the lamp sits 0.05 ahead of
        // it.
        head.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.95f);
        head.Transform.LocalRotation = Rotations.FromEuler(14f, 0f, 0f);
        var spot = head.Attach<Light>();
        spot.Kind = LightKind.Spot;
        spot.Color = new Color(1f, 0.95f, 0.8f);
        spot.Intensity = 2.2f;
        spot.Range = 14f;
        spot.SpotAngle = 50f;
        var headFlare = head.Attach<FlareSprite>();
        headFlare.Brightness = 0.55f;
        headFlare.Color = new Color(1f, 0.95f, 0.85f);

        // LED underglow: coloured light thrown down on the ground.
        var glow = new SceneObject("Underglow", bike);
        // A pitch of 90 degrees points the decal straight down from the bike's centre.
        glow.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        var led = glow.Attach<GroundDecal>();
        led.HalfSize = 1.6f;
        led.Material = new Material("LED", ShaderRegistry.ByName(ShaderRegistry.ProjectorLightName)) { Tint = new Color(0.2f, 0.9f, 1f, 0.9f) };

        // Street lamp: a pole, a glowing bulb, a warm point light and its flare.
        Shape("Lamp pole", Primitives.Cylinder(0.08f, 3.2f, 16), Paint("Pole", new Color(0.25f, 0.26f, 0.3f), 0.5f, 0.8f), new Vector3(1.3f, 1.6f, 3.8f));
        var bulbMaterial = new Material("Bulb", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(1f, 0.8f, 0.45f) };
        bulbMaterial.Intensity = 2f;
        // The pole's top is at y 3.2, so this sphere of radius 0.22 covers it.
        var bulb = Shape("Lamp bulb", Primitives.Sphere(0.22f), bulbMaterial, new Vector3(1.3f, 3.3f, 3.8f));
        var point = bulb.Attach<Light>();
        point.Kind = LightKind.Point;
        point.Color = new Color(1f, 0.78f, 0.45f);
        point.Intensity = 2.6f;
        point.Range = 9f;
        var flare = bulb.Attach<FlareSprite>();
        flare.Color = new Color(1f, 0.8f, 0.5f);
        flare.Brightness = 1f;
        lampBulb = bulb.Transform;

        Shape("Crate", Primitives.Box(1.1f), Paint("Crate", new Color(0.7f, 0.55f, 0.35f), 0.15f, 0f), new Vector3(3.4f, 0.55f, 5.6f))
            .Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        var chrome = Shape("Chrome ball", Primitives.Sphere(0.6f, 24, 32), Paint("Chrome", new Color(0.85f, 0.87f, 0.92f), 0.9f, 0.55f), new Vector3(0.2f, 1.5f, 2.2f));
        // Height is set before the routine runs; the ball then swings between y 1.15 and 1.85 and
        // its underside stays at least 0.55 above the ground.
        chrome.Attach<Bobber>().Height = 0.35f;
        // Its shadow: a blob laid on the ground below it.
        var shadow = new SceneObject("Shadow", chrome);
        // As a child of the ball, the decal goes wherever the ball goes and needs no code of its
        // own.
        shadow.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f);
        var blob = shadow.Attach<GroundDecal>();
        blob.HalfSize = 0.9f;

        // A named-option move: the cube slides back and forth on the library tween.
        var slider = Shape("Sliding cube", Primitives.Box(0.8f), Paint("Teal", new Color(0.15f, 0.65f, 0.6f), 0.6f, 0.2f), new Vector3(-4.5f, 0.4f, 6f));
        // Options alternate between a name and its value, so add or remove them in pairs.
        Tween.MoveTo(slider, TweenOptions.Of("x", -1.5f, "time", 2.2f, "ease", "easeInOutQuad", "loop", "pingPong"));

        // A trail behind a runner circling the lamp, with sparks streaming off it.
        var runnerMaterial = new Material("Runner", ShaderRegistry.ByName("Lit/Emission")) { Tint = new Color(0.3f, 0.9f, 1f) };
        runnerMaterial.Intensity = 1.5f;
        // The zero position is only a placeholder for setup, since Orbiter sets the position
        // itself every frame.
        var runner = Shape("Runner", Primitives.Sphere(0.16f), runnerMaterial, Vector3.Zero);
        var orbit = runner.Attach<Orbiter>();
        // The lamp is about 1.5 units from this centre, so it lies inside the circle of radius 2.4
        // but not in its middle.
        orbit.Center = new Vector3(2.2f, 0f, 2.6f);
        orbit.Radius = 2.4f;
        var trail = runner.Attach<TrailRibbon>();
        trail.Width = 0.3f;
        // At Orbiter's default 70 degrees per second, 2.2 seconds of trail covers about 154
        // degrees, a little under half the circle.
        trail.PointLifetime = 2.2f;
        trail.Color = new Color(0.35f, 0.9f, 1f, 0.9f);

        // A burst of sparks every beat.
        var burst = new SceneObject("Spark burst");
        burst.Transform.Position = new Vector3(-1.2f, 0.2f, 4.6f);
        // Turns the emitter's forward axis upwards, so the cone of sparks opens towards the sky.
        burst.Transform.Rotation = Rotations.FromEuler(-90f, 0f, 0f);
        sparks = burst.Attach<ParticleEmitter>();
        // Steady emission is off, so sparks come only from SparkBurster, which emits 90 at once
        // and then 90 more each second.
        sparks.Emitting = false;
        sparks.Blend = ParticleBlend.Additive;
        sparks.InitialColor = new Color(1f, 0.65f, 0.25f);
        sparks.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        sparks.StartSpeed = 5.5f;
        sparks.StartSize = 0.2f;
        // Longer than the one-second beat, so each burst overlaps the next for 0.7 seconds and the
        // effect has no empty gap.
        sparks.StartLifetime = 1.7f;
        sparks.ConeAngle = 32f;
        sparks.GravityScale = 0.8f;
        sparks.EndSizeScale = 0.4f;
        // It shares the emitter's object, which SetSparks switches on and off, so the toggle
        // covers the emitter and its timer together.
        burst.Attach<SparkBurster>();

        // Soft smoke rising from behind the crate.
        var smoke = new SceneObject("Smoke");
        smoke.Transform.Position = new Vector3(4.6f, 0.2f, 7f);
        smoke.Transform.Rotation = Rotations.FromEuler(-90f, 0f, 0f);
        var puff = smoke.Attach<ParticleEmitter>();
        // With a lifetime of 3.5 seconds this keeps about 49 puffs alive. The smoke has its own
        // object, so the sparks toggle leaves it alone.
        puff.RatePerSecond = 14f;
        puff.InitialColor = new Color(0.7f, 0.72f, 0.78f, 0.35f);
        puff.StartSpeed = 0.6f;
        puff.StartSize = 0.7f;
        puff.EndSizeScale = 2.6f;
        puff.StartLifetime = 3.5f;
        puff.ConeAngle = 18f;
        puff.LifetimeVelocity = new Vector3(0.3f, 0.5f, 0f);
        puff.VerticalSpeedScale = 1f;
    }

    /// <summary>
    /// Takes the main camera's transform only to copy its pose, so the main camera must already be
    /// placed and aimed.
    /// </summary>
    private static (OffscreenTexture Minimap, Camera Backdrop) BuildCameras(Transform main)
    {
        // The minimap: a top view drawn into a texture that a widget shows.
        var top = new SceneObject("Minimap Camera");
        top.Transform.Position = new Vector3(0.5f, 30f, 3.5f);
        top.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f);
        var topCam = top.Attach<Camera>();
        topCam.Projection = CameraProjection.Orthographic;
        // Half of the view's height, so the map covers 14 units from top to bottom around x 0.5, z
        // 3.5, where the props stand.
        topCam.OrthoHalfHeight = 7f;
        topCam.Order = -1;
        topCam.Clear = CameraClear.SolidColor;
        topCam.ClearColor = new Color(0.04f, 0.05f, 0.09f);
        var minimap = new OffscreenTexture(320, 200, name: "Minimap");
        // With a target set, this camera draws into the texture and not onto the screen.
        topCam.Target = minimap;

        // A second view of the scene whose frame is frozen, blurred, for the card.
        var still = new SceneObject("Backdrop Camera");
        // The pose is copied once. If the main camera is made to move, this view will stay where
        // it was.
        still.Transform.SetPositionAndRotation(main.Position, main.Rotation);
        var stillCam = still.Attach<Camera>();
        // Field of view and far clip repeat the main camera's values in Build; change them
        // together or the frozen card will no longer match the main view.
        stillCam.FieldOfView = 55f;
        stillCam.FarClip = 80f;
        stillCam.Order = -2;
        return (minimap, stillCam);
    }

    private static void BuildWidgets(TimeOfDaySky sky, ParticleEmitter sparks, Transform lamp, OffscreenTexture minimap, Camera backdropCamera, Camera mainCamera)
    {
        var root = Widgets.CreateRoot().SceneObject;
        // Placed on the root and not on the pause overlay, so it keeps running while the overlay
        // is inactive and can switch it on.
        var controls = root.Attach<WidgetDemoControls>();
        controls.Sky = sky;
        controls.Sparks = sparks;

        // Title, top-left.
        var title = Anchored(root, "Title", ScreenEdge.TopLeft, new Vector2(196, -40), new Vector2(360, 56));
        AddLabel(title, "Title text", new Vector2(0, 8), new Vector2(340, 30), "Torvix - widgets and effects", 22f, Text, bold: true);
        AddLabel(title, "Subtitle", new Vector2(0, -14), new Vector2(340, 20), "a night scene with live effects", 15f, Dim);

        // Controls, left.
        var side = Anchored(root, "Controls", ScreenEdge.Left, new Vector2(146, 10), new Vector2(260, 330));
        AddLabel(side, "Hour caption", new Vector2(0, 140), new Vector2(230, 24), "Time of day", 17f, Dim, TextAlign.Left);
        // Shares the caption's box but aligns right, so both fit on one line. The text starts
        // empty because WidgetDemoControls writes the hour and phase every frame.
        controls.HourLabel = AddLabel(side, "Hour", new Vector2(0, 140), new Vector2(230, 24), "", 17f, Text, TextAlign.Right);
        var hour = Add<Slider>(side, "Hour slider", new Vector2(0, 110), new Vector2(230, 16));
        hour.ThumbSize = 18f;
        hour.FillColor = Accent;
        hour.Color = new Color(0.25f, 0.28f, 0.36f);
        // The slider's 0 to 1 value becomes an hour from 0 to 24 in SetHour. WidgetDemoControls
        // first moves the thumb to match the sky, 21 / 24 = 0.875, without raising this event.
        hour.OnChange.Add(new MethodBinding(controls, nameof(WidgetDemoControls.SetHour)));
        controls.HourSlider = hour;

        var toggle = Add<Toggle>(side, "Sparks toggle", new Vector2(-100, 70), new Vector2(26, 26));
        toggle.Color = new Color(0.25f, 0.28f, 0.36f);
        toggle.CheckColor = Accent;
        // Set before the binding is added, so this does not call SetSparks. It agrees with the
        // spark object, which starts active.
        toggle.IsOn = true;
        toggle.OnChange.Add(new MethodBinding(controls, nameof(WidgetDemoControls.SetSparks)));
        AddLabel(side, "Sparks caption", new Vector2(20, 70), new Vector2(190, 24), "Spark bursts", 17f, Text, TextAlign.Left);

        AddLabel(side, "Progress caption", new Vector2(0, 36), new Vector2(230, 20), "Progress", 15f, Dim, TextAlign.Left);
        var track = Add<Image>(side, "Progress track", new Vector2(0, 14), new Vector2(230, 12));
        track.Color = new Color(0.2f, 0.22f, 0.3f);
        var bar = Add<Image>(side, "Progress bar", new Vector2(0, 14), new Vector2(230, 12));
        bar.Color = new Color(0.3f, 0.85f, 0.55f);
        // The bar lies exactly over its track, and WidgetDemoControls moves its fill between 0.05
        // and 0.95, so some track always shows.
        bar.FillMethod = FillMethod.Horizontal;
        controls.Progress = bar;

        // One sprite serves both the track and the fill, so their outlines match exactly.
        var disc = new Sprite(Disc(64)) { Name = "Disc" };
        var radialBack = Add<Image>(side, "Radial track", new Vector2(-80, -40), new Vector2(52, 52));
        radialBack.Color = new Color(0.2f, 0.22f, 0.3f);
        radialBack.Sprite = disc;
        var radial = Add<Image>(side, "Radial", new Vector2(-80, -40), new Vector2(52, 52));
        radial.Sprite = disc;
        radial.Color = Accent;
        // WidgetDemoControls raises the fill by a quarter each second, so it goes round once in
        // four seconds and starts again from empty.
        radial.FillMethod = FillMethod.Radial;
        controls.Radial = radial;

        // Two tweens: one playing forward, one in reverse.
        var forward = Add<Image>(side, "Tween forward", new Vector2(10, -40), new Vector2(40, 40));
        forward.Color = new Color(0.4f, 0.6f, 1f);
        var grow = forward.SceneObject.Attach<ScaleTween>();
        grow.From = new Vector3(0.6f);
        grow.To = new Vector3(1.1f);
        grow.Duration = 1.2f;
        grow.Style = TweenStyle.PingPong;
        grow.Easing = Ease.InOutQuad;
        // Started after its range, duration, style and easing are set, so it plays with these
        // values from the first step.
        grow.PlayForward();
        var backward = Add<Image>(side, "Tween reverse", new Vector2(80, -40), new Vector2(40, 40));
        backward.Color = new Color(1f, 0.45f, 0.55f);
        var fade = backward.SceneObject.Attach<AlphaTween>();
        fade.From = 0.2f;
        fade.To = 1f;
        fade.Duration = 1.5f;
        fade.Style = TweenStyle.Loop;
        fade.PlayReverse();
        AddLabel(side, "Tween caption", new Vector2(45, -76), new Vector2(150, 18), "forward   reverse", 13f, Dim);

        var pause = Add<Button>(side, "Pause button", new Vector2(0, -128), new Vector2(230, 40));
        pause.DefaultColor = Accent;
        pause.HoverColor = new Color(1f, 0.76f, 0.38f);
        // Matches DefaultColor, so the button already has its resting colour before the pointer
        // touches it.
        pause.Color = Accent;
        pause.OnClick.Add(new MethodBinding(controls, nameof(WidgetDemoControls.Pause)));
        AddLabel(pause.SceneObject, "Pause text", Vector2.Zero, new Vector2(230, 40), "Pause", 20f, new Color(0.1f, 0.08f, 0.05f), bold: true);

        // Minimap and frozen frame, right.
        var right = Anchored(root, "Cards", ScreenEdge.TopRight, new Vector2(-186, -226), new Vector2(340, 432));
        AddLabel(right, "Minimap caption", new Vector2(0, 196), new Vector2(320, 22), "Minimap (a camera into a texture)", 15f, Dim);
        var map = Add<TextureWidget>(right, "Minimap", new Vector2(0, 96), new Vector2(320, 172));
        // The sprite wraps the texture the minimap camera draws into, so the widget shows that
        // view without copying any pixels here.
        map.Texture = new Sprite(minimap);
        AddLabel(right, "Frozen caption", new Vector2(0, -8), new Vector2(320, 22), "Frozen frame, blurred", 15f, Dim);
        var card = Add<TextureWidget>(right, "Frozen card", new Vector2(0, -114), new Vector2(320, 180));
        // Hidden while there is no picture to show. WidgetDemoControls waits 20 frames, so the
        // scene has been drawn, and then calls Freeze.
        card.Enabled = false;
        var cardFreeze = right.SceneObject.Attach<FrozenBackdrop>();
        cardFreeze.Source = backdropCamera;
        cardFreeze.Display = card;
        cardFreeze.BlurSize = 6f;
        controls.CardFreeze = cardFreeze;

        // A scroll view of cards along the bottom, centred on one.
        var strip = Anchored(root, "Strip", ScreenEdge.Bottom, new Vector2(0, 70), new Vector2(700, 110));
        var view = Add<ScrollView>(strip, "Scroll", Vector2.Zero, new Vector2(680, 96));
        view.CenterOnChild = true;
        var content = new SceneObject("Content", view.SceneObject);
        view.Content = content.Transform;
        var grid = content.Attach<Grid>();
        // Cards are 138 by 80, so this cell size leaves 12 pixels between neighbours. The grid
        // does the placing, which is why the cards are added at zero.
        grid.CellSize = new Vector2(150, 90);
        grid.Centered = true;
        string[] names = ["Street", "Circuit", "Airport", "Harbour", "Desert", "Forest", "Night city"];
        for (int i = 0; i < names.Length; i++)
        {
            var c = Add<Button>(content, "Card " + names[i], Vector2.Zero, new Vector2(138, 80));
            // Spreads the hues evenly: card 3 of 7 gets about 0.43. The cast matters, because
            // integer division would give every card hue 0. Dividing by the count keeps the last
            // hue below 1, which would repeat the first.
            var tint = Color.FromHsv(i / (float)names.Length, 0.45f, 0.55f);
            c.DefaultColor = tint;
            c.Color = tint;
            c.HoverColor = Color.Lerp(tint, Color.White, 0.25f);
            AddLabel(c.SceneObject, "Card text", Vector2.Zero, new Vector2(130, 30), names[i], 17f, Text, bold: true);
        }
        // Index 3 is "Harbour", the middle of the seven. This must follow the loop, as the child
        // has to exist, and it needs at least four names.
        view.CenterOn(content.Transform.GetChild(3));

        // A chip to drag about.
        var chip = Anchored(root, "Drag chip", ScreenEdge.BottomRight, new Vector2(-120, 60), new Vector2(150, 44));
        chip.Color = new Color(0.3f, 0.36f, 0.55f, 0.92f);
        // Lets the chip take pointer input, which DragChip relies on for its drag calls.
        chip.ReceivesPointer = true;
        var dragLabel = AddLabel(chip.SceneObject, "Chip text", Vector2.Zero, new Vector2(150, 44), "Drag me", 17f, Text);
        chip.SceneObject.Attach<DragChip>().Caption = dragLabel;
        chip.SceneObject.Get<Anchor>()!.Enabled = false; // placed once, then it goes where it is dragged
        // On a 1280 by 720 screen measured from the centre, this is the spot the anchor's offset
        // describes: 640 - 120 = 520 and -360 + 60 = -300.
        chip.Transform.LocalPosition = new Vector3(520, -300, 0);

        // A label held over the lamp in the 3D world.
        var tag = new SceneObject("Lamp tag", root);
        var tagPanel = tag.Attach<Panel>();
        tagPanel.Fill = true;
        tagPanel.Color = new Color(0.05f, 0.06f, 0.1f, 0.7f);
        tagPanel.Size = new Vector2(120, 26);
        AddLabel(tag, "Lamp tag text", Vector2.Zero, new Vector2(120, 26), "Point light", 14f, Text);
        var anchor = tag.Attach<WorldAnchor>();
        anchor.Target = lamp;
        // Measured from the bulb's centre, so the tag's point is 0.48 above the top of the
        // 0.22-radius bulb.
        anchor.WorldOffset = new Vector3(0f, 0.7f, 0f);

        // The pause overlay: the whole picture frozen, blurred, under a panel.
        var overlay = new SceneObject("Pause overlay", root);
        overlay.Attach<Panel>().Depth = 50;
        var still = new SceneObject("Paused picture", overlay);
        var picture = still.Attach<TextureWidget>();
        // A generous starting size, wide enough for a 32:9 window, until ScreenFill's first frame
        // sets the width from the real window shape.
        picture.Size = new Vector2(1280 * 2, 720);
        picture.Enabled = false;
        still.Attach<ScreenFill>();
        var box = Add<Panel>(overlay, "Pause box", Vector2.Zero, new Vector2(380, 190));
        box.Fill = true;
        box.Color = PanelColor;
        AddLabel(box.SceneObject, "Paused", new Vector2(0, 40), new Vector2(360, 44), "Paused", 34f, Text, bold: true);
        var resume = Add<Button>(box.SceneObject, "Resume", new Vector2(0, -40), new Vector2(200, 44));
        resume.DefaultColor = Accent;
        resume.Color = Accent;
        resume.OnClick.Add(new MethodBinding(controls, nameof(WidgetDemoControls.Resume)));
        AddLabel(resume.SceneObject, "Resume text", Vector2.Zero, new Vector2(200, 44), "Resume", 20f, new Color(0.1f, 0.08f, 0.05f), bold: true);
        // It lives on the overlay, which is why Pause activates the overlay before it calls
        // Freeze, and Resume thaws before hiding it.
        var pauseFreeze = overlay.Attach<FrozenBackdrop>();
        pauseFreeze.Source = mainCamera;
        pauseFreeze.Display = picture;
        pauseFreeze.BlurSize = 5f;
        controls.PauseFreeze = pauseFreeze;
        // Pause and Resume do nothing unless both this and PauseFreeze are set.
        controls.PausePanel = overlay;
        // Done last, once everything inside is built and wired; the Pause button switches it on.
        overlay.Active = false;
    }

    /// <summary>
    /// Makes a filled panel held to a screen edge. The anchor decides its position, so no local
    /// position is set, and callers add their widgets as children placed from the panel's centre.
    /// </summary>
    private static Panel Anchored(SceneObject root, string name, ScreenEdge edge, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, root);
        var a = o.Attach<Anchor>();
        a.Edge = edge;
        a.Offset = offset;
        var p = o.Attach<Panel>();
        p.Fill = true;
        p.Color = PanelColor;
        p.Size = size;
        return p;
    }

    /// <summary>
    /// Lets callers pass a panel or other component as the parent; the new widget goes under that
    /// component's object.
    /// </summary>
    private static T Add<T>(Component parent, string name, Vector2 at, Vector2 size) where T : Widget, new() =>
        Add<T>(parent.SceneObject, name, at, size);

    /// <summary>
    /// Positions are relative to the parent, with y pointing up. Each widget gets an object of its
    /// own, so it can be moved or switched off alone.
    /// </summary>
    private static T Add<T>(SceneObject parent, string name, Vector2 at, Vector2 size) where T : Widget, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var w = o.Attach<T>();
        w.Size = size;
        return w;
    }

    private static Label AddLabel(Component parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color color,
        TextAlign align = TextAlign.Center, bool bold = false) => AddLabel(parent.SceneObject, name, at, size, text, fontSize, color, align, bold);

    /// <summary>
    /// The text is aligned within the given size, so a left-aligned label starts at the box's left
    /// side and not at the given point.
    /// </summary>
    private static Label AddLabel(SceneObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color color,
        TextAlign align = TextAlign.Center, bool bold = false)
    {
        var l = Add<Label>(parent, name, at, size);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Alignment = align;
        l.Bold = bold;
        return l;
    }

    // A round image with a soft one-pixel rim, drawn through a render-layer texture.
    private static Texture Disc(int size)
    {
        var t = new Texture(size, size, "Disc");
        // The centre falls between pixels when the size is even: for 64 it is 31.5, which keeps
        // the disc symmetrical.
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Alpha falls from 1 to 0 over the last pixel of radius. For size 64 it is 32 - d:
                // full up to 31, about 0.5 at the middle of an edge, and clamped to 0 in the
                // corners.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(c - d + 0.5f, 0f, 1f)));
            }
        return t;
    }

    private static Material Paint(string name, Color color, float gloss, float metal)
    {
        var m = new Material(name) { Tint = color };
        m.Glossiness = gloss;
        m.Metallic = metal;
        return m;
    }

    /// <summary>
    /// Creates the object without a parent, so the position is in world space; the windscreen is
    /// attached to the bike afterwards.
    /// </summary>
    private static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Attach<MeshVisual>().Show(mesh, material);
        return o;
    }
}
