/*
 * Lets tests check the order of engine hooks across several objects, since all instances append to
 * one static list. Nothing in the class clears that list, so a test has to start from an empty
 * journal to compare it whole.
 */
namespace Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, as "name.Hook".</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read each time a hook fires, so hooks that ran before it was set are recorded under "r".
    /// </summary>
    public string Label = "r";

    public override void OnCreate() => Journal.Add(Label + ".OnCreate");
    public override void OnEnable() => Journal.Add(Label + ".OnEnable");
    public override void OnDisable() => Journal.Add(Label + ".OnDisable");
    public override void Start() => Journal.Add(Label + ".Start");
    public override void Update() => Journal.Add(Label + ".Update");
    public override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    public override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
    public override void OnPreRender() => Journal.Add(Label + ".OnPreRender");
    public override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
    /// <summary>
    /// The bool is written the .NET way, with a capital, so the entry reads "r.Pause(True)".
    /// </summary>
    public override void OnApplicationPause(bool paused) => Journal.Add(Label + ".Pause(" + paused + ")");
    public override void OnApplicationFocus(bool focused) => Journal.Add(Label + ".Focus(" + focused + ")");
    public override void OnApplicationQuit() => Journal.Add(Label + ".Quit");
}
