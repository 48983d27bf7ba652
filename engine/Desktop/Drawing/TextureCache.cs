using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Uploads engine textures once (decoding file textures on first use) and hands out the native ones.
/// A texture that cannot be decoded logs one error and draws as plain white.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<NativeTexture> _loaded = new();

    public TextureCache()
    {
        White = new Raylib_cs.Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Dot = MakeDot(32);
    }

    /// <summary>The library's 1x1 white texture.</summary>
    public Raylib_cs.Texture2D White { get; }

    /// <summary>A soft round spot for particles without a texture of their own.</summary>
    public Raylib_cs.Texture2D Dot { get; }

    public Raylib_cs.Texture2D Get(Engine.Texture2D? texture)
    {
        if (texture == null) return White;
        if (texture.HostHandle is NativeTexture known) return known.Valid ? known.Texture : White;
        var native = Upload(texture);
        texture.HostHandle = native;
        _loaded.Add(native);
        return native.Valid ? native.Texture : White;
    }

    public void Dispose()
    {
        foreach (var t in _loaded)
        {
            if (t.Valid) Raylib.UnloadTexture(t.Texture);
        }

        _loaded.Clear();
        Raylib.UnloadTexture(Dot);
    }

    private static NativeTexture Upload(Engine.Texture2D texture)
    {
        Image image;
        if (texture.Pixels is { } pixels && texture.Width > 0 && texture.Height > 0 && pixels.Length >= texture.Width * texture.Height * 4)
        {
            image = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
            fixed (byte* src = pixels)
            {
                Buffer.MemoryCopy(src, image.Data, (long)texture.Width * texture.Height * 4, (long)texture.Width * texture.Height * 4);
            }
        }
        else if (texture.EncodedImage is { Length: > 8 } bytes)
        {
            var kind = bytes[0] == 0xFF && bytes[1] == 0xD8 ? ".jpg" : ".png";
            image = Raylib.LoadImageFromMemory(kind, bytes);
        }
        else
        {
            image = default;
        }

        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Debug.LogError("Texture \"" + texture.Name + "\" cannot be decoded; it is drawn plain white.");
            return new NativeTexture(default, false);
        }

        // Mip levels made here rather than by the driver: a software driver's first mipmap pass for each
        // texture format costs about a tenth of a second, and the first frame would wait for it.
        Raylib.ImageMipmaps(ref image);
        var native = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (native.Id == 0)
        {
            Debug.LogError("Texture \"" + texture.Name + "\" cannot be uploaded; it is drawn plain white.");
            return new NativeTexture(default, false);
        }

        Raylib.SetTextureFilter(native, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(native, TextureWrap.Clamp);
        return new NativeTexture(native, true);
    }

    private static Raylib_cs.Texture2D MakeDot(int size)
    {
        var image = Raylib.GenImageColor(size, size, Raylib_cs.Color.Blank);
        var data = (byte*)image.Data;
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - centre) / centre;
                var dy = (y - centre) / centre;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                var p = data + (y * size + x) * 4;
                p[0] = p[1] = p[2] = 255;
                p[3] = (byte)(a * 255f);
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
