using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh world with a window of a given size and helpers to build canvases and feed the pointer.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1080, int height = 1920)
    {
        TestHost.Reset();
        Screen.SetSize(width, height);
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A root canvas scaled from a 1080x1920 reference, matched on width by default.</summary>
    public Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0, float match = 0f)
    {
        SceneObject obj = SceneObject.CreateUI(name);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.MatchHeight = match;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        SceneObject obj = SceneObject.CreateUI(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? V(0.5f, 0.5f);
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A centred rectangle of the given size and offset from the parent's centre.</summary>
    public static RectTransform CreateCentred(string name, Transform parent, Vector2 position, Vector2 size) =>
        CreateRect(name, parent, V(0.5f, 0.5f), V(0.5f, 0.5f), position, size);

    public static T Add<T>(RectTransform rt) where T : Component => rt.SceneObject.AddComponent<T>();

    public static Image CreateImage(string name, Transform parent, Vector2 position, Vector2 size) =>
        Add<Image>(CreateCentred(name, parent, position, size));

    public static void Frame(int count = 1) => TestHost.Step(count);

    /// <summary>Press and release at one point within one frame.</summary>
    public static void Tap(Vector2 screenPoint)
    {
        Input.FeedPointerDown(screenPoint);
        Input.FeedPointerUp(screenPoint);
        Frame();
    }

    public static void Press(Vector2 screenPoint)
    {
        Input.FeedPointerDown(screenPoint);
        Frame();
    }

    public static void MoveTo(Vector2 screenPoint)
    {
        Input.FeedPointerPosition(screenPoint);
        Frame();
    }

    public static void Release(Vector2 screenPoint)
    {
        Input.FeedPointerUp(screenPoint);
        Frame();
    }

    public void Dispose() => TestHost.Reset();
}
