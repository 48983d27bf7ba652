namespace Engine;

/// <summary>The placement of a user-interface element. Its layout members live with the UI code.</summary>
public partial class RectTransform : Transform
{
}
