using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;
using Vantor.Utils.UI;

namespace Vantor.UI;

/// <summary>
/// The window manager's own template, registered under <see cref="Path"/>: the manager with a
/// "Window" and a "HUD" root canvas, each with a safe-area child that windows are placed under.
/// </summary>
public static class WindowsManagerTemplate
{
    public const string Path = "Modules/WindowsManager";

    public static void EnsureRegistered()
    {
        if (!Resources.IsTemplateRegistered(Path)) Resources.RegisterTemplate(Path, Build);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("WindowsManager");
        root.AddComponent<WindowsManager>();
        AddCanvas(root, CanvasType.HUD, sortOrder: 10);
        AddCanvas(root, CanvasType.Window, sortOrder: 20);
        return root;
    }

    private static void AddCanvas(SceneObject root, CanvasType type, int sortOrder)
    {
        var obj = SceneObject.CreateUI(type.ToString(), root.Transform);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.Scaling = CanvasScaling.FitReference;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchHeight = 0.5f;
        // Keeps the whole 1080 x 1920 layout on screen at every window shape (as the game's own screens do).
        obj.AddComponent<Vantor.UI.Theme.CanvasFit>();
        var safe = SceneObject.CreateUI("SafeArea", obj.Transform);
        var rootCanvas = obj.AddComponent<RootCanvas>();
        rootCanvas.type = type;
        rootCanvas.safeAreaRect = UiBuilder.Stretch((RectTransform)safe.Transform);
    }
}
