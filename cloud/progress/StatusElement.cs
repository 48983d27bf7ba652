using Engine;
using Vantor.Data;

namespace Vantor.Cloud;

/// <summary>The objects of a progress row that are shown while the row's item has one status.</summary>
[Serializable]
public class StatusElement
{
    public ProgressItemStatus status;
    public List<SceneObject> elements = new();
}
