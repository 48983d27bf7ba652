using System.Numerics;
using Engine;

namespace Vantor.Services;

/// <summary>A clickable object of the game world.</summary>
public interface IPhysics2DClick
{
    bool IsPointerDown { get; set; }
    void OnClick(Vector3 point);
    void OnPointerDown(Vector3 point);
    void OnPointerUp(Vector3 point);
    SceneObject SceneObject { get; }
}
