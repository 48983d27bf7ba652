using System.Numerics;

namespace Engine.UI;

/// <summary>Scales a root canvas to the window: by default a portrait 1080x1920 layout matched on width.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Serialized] private float _match;
    [Serialized] private CanvasScaling _scaleMode = CanvasScaling.FitReference;
    [Serialized] private Vector2 _referenceResolution = new(1080f, 1920f);
    [Serialized] private float _scaleFactor = 1f;

    public CanvasScaling Scaling
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>0 matches the window's width, 1 its height, values between mix the two logarithmically.</summary>
    public float MatchHeight
    {
        get => _match;
        set => _match = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in constant-pixel mode.</summary>
    public float Scale
    {
        get => _scaleFactor;
        set => _scaleFactor = value;
    }

    /// <summary>Pixels per canvas unit for a window of the given size; always a finite number above zero.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        float scale;
        if (Scaling == CanvasScaling.FixedScale)
        {
            scale = Scale;
        }
        else
        {
            float refW = ReferenceResolution.X, refH = ReferenceResolution.Y;
            if (!(refW > 0f) || !(refH > 0f) || !(screenWidth > 0f) || !(screenHeight > 0f)) return 1f;
            float logW = MathF.Log2(screenWidth / refW);
            float logH = MathF.Log2(screenHeight / refH);
            scale = MathF.Pow(2f, logW + (logH - logW) * _match);
        }
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }
}
