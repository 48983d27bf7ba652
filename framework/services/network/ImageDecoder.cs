using Engine;

namespace Vantor.Services;

/// <summary>Turns a downloaded body into a texture; null for anything that is not an image the engine reads.</summary>
public static class ImageDecoder
{
    public static Texture2D? TryDecode(byte[] body, string name = "downloaded")
    {
        if (!Texture2D.TryReadPngSize(body, out _, out _))
            return null;
        return Texture2D.FromPng(name, body);
    }
}
