using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Game;

/// <summary>Builds the game scene in code and registers it under "GameScene".</summary>
public static class GameScene
{
    public const string Name = "GameScene";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    /// <summary>Builds every object of the scene; returns the game manager.</summary>
    public static GameManager Build(GameTuning? tuning = null)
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
        lightObject.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Intensity = 1f;

        var root = new SceneObject(GameManager.ObjectName);
        var audio = root.AddComponent<AudioManager>();
        AddSounds(audio);
        root.AddComponent<StartLevelController>();
        root.AddComponent<LevelUIController>();
        root.AddComponent<BonusSkinPanel>();
        root.AddComponent<TouchPanel>();

        var gm = root.AddComponent<GameManager>();
        gm.ApplyTuning(tuning);
        gm.CameraTransform = cameraObject.Transform;
        gm.Camera = camera;
        gm.sceneLight = light;
        gm.LoadedSceneCount = () => SceneManager.SceneCount;
        foreach (var p in tuning.PlatformSamples)
        {
            gm.platformSamples.Add(new GameManager.Step
            {
                count = p.Count,
                height = p.Height,
                normalPlatformSample = GameTemplates.Segment(p, false, gm.CurrentStepColor),
                obstaclePlatformSample = GameTemplates.Segment(p, true, tuning.ObstacleColor),
            });
        }
        gm.CenterCylinderSample = GameTemplates.Column(tuning);
        gm.endingPlatformSample = GameTemplates.EndingPlatform(tuning, tuning.PlatformSamples[0]);
        gm.coinTemplate = GameTemplates.Coin(tuning);
        gm.StarSample = GameTemplates.Star();
        gm.MeteorSample = GameTemplates.Meteor();
        gm.brokeRockEffect = GameTemplates.Burst("BrokeRockEffect", 24, 4f, 0.16f, 0.6f, gm.CurrentStepColor, 1f);
        gm.PlayerHitPlatformPaintEffectTemplate = GameTemplates.Burst("PaintEffect", 8, 1.5f, 0.12f, 0.3f,
            tuning.SplashColors.Count > 0 ? tuning.SplashColors[0] : Color.White, 0.5f);
        gm.SuperBoomEffect = GameTemplates.SuperBoom();
        gm.CrackedPlayerSample = BallFactory.BuildCrackedTemplate(SaveController.GetCurrentSkin());
        gm.splashSpriteSamples.AddRange(SplashSprites.Make(tuning));
        return gm;
    }

    private static void AddSounds(AudioManager audio)
    {
        audio.sounds.Add(new Sound { Name = "Jump", Clip = SoundSynth.Jump(), Volume = 0.5f });
        audio.sounds.Add(new Sound { Name = "Break", Clip = SoundSynth.Break(), Volume = 0.7f });
        audio.sounds.Add(new Sound { Name = "Lose", Clip = SoundSynth.Lose(), Volume = 0.8f });
        audio.sounds.Add(new Sound { Name = "Success", Clip = SoundSynth.Success(), Volume = 0.8f });
        audio.sounds.Add(new Sound { Name = "Bonus Panel Open", Clip = SoundSynth.BonusPanelOpen(), Volume = 0.8f });
        audio.CreateSources();
    }
}
