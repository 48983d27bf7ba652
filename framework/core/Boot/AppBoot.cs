using Engine;
using Vantor.Promises;

namespace Vantor.Core;

/// <summary>Starts the system from code, without a boot object placed in a scene.</summary>
public abstract class AppBoot : Behaviour
{
    /// <summary>True once the boot has raised <see cref="IBoot.OnInitialized"/>.</summary>
    public bool HasInitialized { get; protected set; }

    /// <summary>True when the boot's creation found its set-up invalid and stayed inert.</summary>
    public bool SetupFailed { get; protected set; }

    /// <summary>
    /// Creates a scene object named after <typeparamref name="T"/> with a <typeparamref name="T"/> boot.
    /// The promise resolves when the boot has initialized (also when that happened during the creation)
    /// and is rejected with "Setup is invalid." when the boot could not start.
    /// </summary>
    public static IPromise BootUp<T>() where T : AppBoot, IBoot, new()
    {
        var promise = Promise.Create();
        var sceneObject = new SceneObject(typeof(T).Name);
        var boot = sceneObject.AddComponent<T>();
        if (boot.SetupFailed)
        {
            promise.Reject(new InvalidOperationException("Setup is invalid."), false);
            return promise;
        }

        Action? handler = null;
        handler = () =>
        {
            boot.OnInitialized -= handler;
            if (promise.CurrentState == PromiseState.Pending)
            {
                promise.Resolve();
            }
        };
        boot.OnInitialized += handler;
        if (boot.HasInitialized)
        {
            handler();
        }

        return promise;
    }
}
