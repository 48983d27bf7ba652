using Engine;
using Vantor.Promises;

namespace Vantor.Core;

/// <summary>
/// The engine object that runs the main-thread <see cref="Dispatcher"/> once per frame. It survives
/// scene loads; the program creates it at load with <see cref="EnsureCreated"/>, and the container
/// and the boot make sure it exists.
/// </summary>
public sealed class DispatcherDriver : Behaviour
{
    public const string ObjectName = "Dispatcher";

    /// <summary>Creates the driver unless a live one exists, and sends the promise library's error lines to the engine console.</summary>
    public static void EnsureCreated()
    {
        PromiseLog.Error = message => Debug.LogError(message);
        Promise.Init();
        if (Dispatcher.Instance is DispatcherDriver current)
        {
            if (!current.IsDestroyed && SceneObject.Exists(current.SceneObject))
            {
                return;
            }

            Dispatcher.OnHostDestroyed(current);
        }

        Dispatcher.Initialize(() =>
        {
            var sceneObject = new SceneObject(ObjectName);
            SceneObject.DontDestroyOnLoad(sceneObject);
            return sceneObject.AddComponent<DispatcherDriver>();
        });
    }

    public override void Update() => Dispatcher.Process();

    public override void OnDestroy() => Dispatcher.OnHostDestroyed(this);
}
