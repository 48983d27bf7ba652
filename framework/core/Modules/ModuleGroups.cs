/*
 * Shares two group labels as constants, whose values compile into their users.
 */
namespace Vantor.Core;

public static class ModuleGroups
{
    public const string Core = "Core Modules";
    public const string Custom = "Custom Modules";
}
