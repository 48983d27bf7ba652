/*
 * Assembles the game scene from code: camera, light, and one root object carrying the audio, touch
 * and manager components. Build applies the tuning to the manager first, since the interface and
 * the templates made after it use the manager and its chosen colour. It then registers each
 * template under a path below TemplateRoot and stores the loaded object in the manager's fields,
 * from which play takes its copies.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game;

/// <summary>Builds the game scene in code and registers it under "GameScene".</summary>
public static class GameScene
{
    public const string Name = "GameScene";
    public const string TemplateRoot = "Templates/Game/";

    public static void Register() => GameEntry.Register();

    /// <summary>
    /// Builds every object of the scene; returns the game manager. With <paramref name="deferHiddenScreens"/> the
    /// interface's hidden screens are built over the frames after the first one (see <see cref="GameUi.Build"/>).
    /// </summary>
    public static GameManager Build(GameTuning? tuning = null, bool deferHiddenScreens = false)
    {
        tuning ??= GameTuning.Load();

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 66.1f;
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        var cameraControl = cameraObject.AddComponent<CameraControl>();
        cameraControl.mat = new Material("Custom/BackgroundGradient", Color.White);
        cameraControl.overrideMultiplier = tuning.OverrideMultiplier;

        var lightObject = new SceneObject("Directional Light");
        lightObject.Transform.EulerAngles = tuning.SceneLightEuler;
        var light = lightObject.AddComponent<Light>();
        light.Intensity = 1f;

        var root = new SceneObject(GameManager.ObjectName);
        var audio = root.AddComponent<AudioManager>();
        AddSounds(audio);
        root.AddComponent<TouchPanel>();

        var gm = root.AddComponent<GameManager>();
        // Must come before the segment templates: it picks CurrentStepColor at random from the
        // tuning, and the normal segments and the rock burst are coloured with it.
        gm.ApplyTuning(tuning);
        GameUi.Build(gm, deferHiddenScreens);
        gm.CameraTransform = cameraObject.Transform;
        gm.Camera = camera;
        gm.sceneLight = light;
        // Passed as a function so the count is read when the manager starts, not now. With exactly
        // one scene loaded the manager loads the saved level; otherwise it passes -1.
        gm.LoadedSceneCount = () => SceneManager.SceneCount;
        // Keeps the tuning's order, because the manager picks a pattern by its index in this list.
        for (int i = 0; i < tuning.PlatformSamples.Count; i++)
        {
            var p = tuning.PlatformSamples[i];
            // Each pattern gets two templates: pattern 0 has Segment0_0 for the normal piece and
            // Segment0_1 for the obstacle. The ball's z position may be negative, so its absolute
            // value is passed as the distance from the column, which sets the collider's width.
            gm.platformSamples.Add(new GameManager.Step
            {
                count = p.Count,
                height = p.Height,
                normalPlatformSample = GameTemplates.Template(TemplateRoot + "Segment" + i + "_0", GameTemplates.Segment(p, false, gm.CurrentStepColor, MathF.Abs(tuning.PlayerPositionOnZAxis))),
                obstaclePlatformSample = GameTemplates.Template(TemplateRoot + "Segment" + i + "_1", GameTemplates.Segment(p, true, tuning.ObstacleColor, MathF.Abs(tuning.PlayerPositionOnZAxis))),
            });
        }
        gm.CenterCylinderSample = GameTemplates.Template(TemplateRoot + "Column", () => GameTemplates.Column(tuning));
        // The platform takes its radii and thickness from the first pattern, so the tuning must
        // hold at least one.
        gm.endingPlatformSample = GameTemplates.Template(TemplateRoot + "EndingPlatform", () => GameTemplates.EndingPlatform(tuning, tuning.PlatformSamples[0]));
        gm.coinTemplate = GameTemplates.Template(TemplateRoot + "Coin", () => GameTemplates.Coin(tuning));
        gm.StarSample = GameTemplates.Template(TemplateRoot + "Star", GameTemplates.Star);
        // Pooled adds the PooledEffect component to the finished template, here and for the two
        // bursts below; the splash template adds its own.
        gm.MeteorSample = GameTemplates.Template(TemplateRoot + "Meteor", () => GameTemplates.Pooled(GameTemplates.Meteor()));
        // Copied to a local so that the builder below captures this colour and not the manager,
        // whose field could change before the builder runs.
        var stepColor = gm.CurrentStepColor;
        gm.brokeRockEffect = GameTemplates.Template(TemplateRoot + "BrokeRockEffect",
            () => GameTemplates.Pooled(GameTemplates.Burst("BrokeRockEffect", 24, 4f, 0.16f, 0.6f, stepColor, 1f)));
        // With no splash colours in the tuning, the paint burst is white.
        var paint = tuning.SplashColors.Count > 0 ? tuning.SplashColors[0] : Color.White;
        gm.PlayerHitPlatformPaintEffectTemplate = GameTemplates.Template(TemplateRoot + "PaintEffect",
            () => GameTemplates.Pooled(GameTemplates.Burst("PaintEffect", 8, 1.5f, 0.12f, 0.3f, paint, 0.5f)));
        gm.splashTemplate = GameTemplates.Template(TemplateRoot + "Splash", GameTemplates.Splash);
        gm.SuperBoomEffect = GameTemplates.Template(TemplateRoot + "SuperBoomEffect", GameTemplates.SuperBoom);
        var skin = SaveController.GetCurrentSkin();
        // The skin's name is part of the path, so each skin's cracked ball is registered under its
        // own entry and not under one shared by all balls.
        gm.CrackedPlayerSample = GameTemplates.Template(TemplateRoot + "CrackedBall/" + skin.Name, () => BallFactory.BuildCrackedTemplate(skin));
        gm.splashSpriteSamples.AddRange(SplashSprites.Make(tuning));
        // Set only when nothing is there yet, so building the scene again keeps the check already
        // in place.
        Utils.PointerOverUI ??= PointerRouter.IsPointerOverUI;
        return gm;
    }

    private static void AddSounds(AudioManager audio)
    {
        audio.sounds.Add(new Sound { Name = "Jump", Clip = SoundSynth.Jump(), Volume = 0.5f });
        audio.sounds.Add(new Sound { Name = "Break", Clip = SoundSynth.Break(), Volume = 0.7f });
        audio.sounds.Add(new Sound { Name = "Lose", Clip = SoundSynth.Lose(), Volume = 0.8f });
        audio.sounds.Add(new Sound { Name = "Success", Clip = SoundSynth.Success(), Volume = 0.8f });
        audio.sounds.Add(new Sound { Name = "Bonus Panel Open", Clip = SoundSynth.BonusPanelOpen(), Volume = 0.8f });
        // Comes after the sounds are added, so the list is complete when the sources are made from
        // it.
        audio.CreateSources();
    }
}
