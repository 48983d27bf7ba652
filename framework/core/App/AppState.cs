/*
 * Orders start-up stages; values must ascend because App.WaitForState compares with >=.
 */
namespace Vantor.Core;

public enum AppState
{
    /// <summary>
    /// Zero, hence App.State's default before any container exists.
    /// </summary>
    Loading = 0,
    CoreModulesInitialized = 1,
    ModulesInitialized = 2,
}
