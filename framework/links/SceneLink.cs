namespace Vantor.Links;

/// <summary>A link to a scene; its text form is the scene's name.</summary>
public class SceneLink : Link
{
    public override bool HasValue => Path != NULL && !string.IsNullOrEmpty(Path);

    /// <summary>The last path segment without its extension.</summary>
    public override string ToString() => LinkPaths.RemoveExtension(LinkPaths.LastSegment(Path));
}
