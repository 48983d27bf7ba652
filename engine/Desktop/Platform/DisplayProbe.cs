namespace Engine.Desktop;

/// <summary>What opening the X display in advance found.</summary>
public enum DisplayProbe
{
    /// <summary>The display opened and offers OpenGL.</summary>
    Ready,

    /// <summary>The X client library is not installed.</summary>
    NoLibrary,

    /// <summary>The display named by DISPLAY cannot be opened.</summary>
    CannotOpen,

    /// <summary>The display opened but has no OpenGL extension, so no window can be made on it.</summary>
    NoOpenGL,
}
