using System.Numerics;
using Engine;
using Engine.UI;
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;
using Vantor.Utils;

namespace Vantor.UI;

/// <summary>
/// A root canvas of one <see cref="CanvasType"/>. Windows, the animation containers and the top bar
/// live under <see cref="Rectangle"/>: the safe-area child when one is set, else the canvas itself.
/// </summary>
public class RootCanvas : Behaviour, IRootCanvas
{
    public CanvasType type = CanvasType.Window;
    public RectTransform? safeAreaRect;

    private Canvas? canvas;
    private Container? showContainer;
    private Container? hideContainer;
    private RectTransform? rectangle;
    private Vector2 fittedScreenSize;

    private static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public CanvasType Type
    {
        get => type;
        set => type = value;
    }

    public Canvas Canvas => canvas ??= GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();

    public RectTransform Rectangle => safeAreaRect ?? (rectangle ??= (RectTransform)Transform);

    public Container ShowContainer => showContainer ??= new Container("showContainer", Rectangle);

    public Container HideContainer => hideContainer ??= new Container("hideContainer", Rectangle);

    public override void OnEnable() => ApplySafeArea();

    public override void Update()
    {
        // Refit when the window was resized.
        if (safeAreaRect != null && ScreenSize != fittedScreenSize) ApplySafeArea();
    }

    /// <summary>Fits <see cref="safeAreaRect"/> to the screen's safe area, as anchors of the canvas's pixel rectangle.</summary>
    public void ApplySafeArea()
    {
        if (safeAreaRect == null) return;
        var area = Screen.SafeArea;
        if (!area.X.IsValid() || !area.Y.IsValid() || !area.Width.IsValid() || !area.Height.IsValid()) return;
        var pixels = Canvas.PixelRect;
        if (!(pixels.Width > 0f) || !(pixels.Height > 0f)) return;
        safeAreaRect.AnchorMin = new Vector2(area.X / pixels.Width, area.Y / pixels.Height);
        safeAreaRect.AnchorMax = new Vector2((area.X + area.Width) / pixels.Width, (area.Y + area.Height) / pixels.Height);
        fittedScreenSize = ScreenSize;
    }

    /// <summary>A full-size child that windows move through while they animate in or out.</summary>
    public sealed class Container
    {
        public readonly RectTransform rectangle;
        public readonly CanvasGroup canvasGroup;

        public Container(string name, Transform parent)
        {
            var obj = SceneObject.CreateUI(name, parent);
            rectangle = (RectTransform)obj.Transform;
            canvasGroup = obj.AddComponent<CanvasGroup>();
            rectangle.LocalScale = Vector3.One;
            rectangle.LocalPosition = Vector3.Zero;
        }
    }
}
