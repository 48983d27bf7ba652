namespace Engine.Desktop;

/// <summary>
/// Counts the draw calls the drawers hand to the graphics driver in a frame. A mesh drawn on its own is one
/// call; the library's vertex batch makes one call per run of one texture and one drawing mode, and one more
/// for every forced flush, which <see cref="Texture"/>, <see cref="Mode"/> and <see cref="Flush"/> mirror.
/// </summary>
internal static class DrawCalls
{
    private static uint _texture;
    private static int _mode = -1;
    private static bool _pending;

    /// <summary>Calls so far this frame.</summary>
    public static int Count { get; private set; }

    /// <summary>A direct mesh draw.</summary>
    public static void Mesh()
    {
        Flush();
        Count++;
    }

    /// <summary>Vertices go into the batch with this texture; a new texture starts a new call.</summary>
    public static void Texture(uint id)
    {
        if (id == 0 || id == _texture) return;
        Close();
        _texture = id;
    }

    /// <summary>Vertices go into the batch in this drawing mode; a new mode starts a new call.</summary>
    public static void Mode(int mode)
    {
        if (mode != _mode) Close();
        _mode = mode;
        _pending = true;
    }

    /// <summary>The batch was drawn (explicitly, or by a state change such as a shader or scissor).</summary>
    public static void Flush()
    {
        Close();
        _texture = 0;
        _mode = -1;
    }

    /// <summary>Starts the count of a new frame; the batch left over is drawn when the frame is presented.</summary>
    public static int EndFrame()
    {
        Flush();
        var count = Count;
        Count = 0;
        return count;
    }

    private static void Close()
    {
        if (_pending) Count++;
        _pending = false;
    }
}
