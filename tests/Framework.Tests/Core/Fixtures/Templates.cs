/*
 * Registers builder functions under two resource paths, so links to them resolve without asset
 * files. One template carries a BehavedModule and the other a ChildModule, which gives tests both
 * a matching and a non-matching component for IBehaved. Register must run in each test that needs
 * it, because the fixture clears registrations.
 */
using Engine;

namespace Framework.Tests.Core.Fixtures;

/// <summary>Code-made module templates registered under resource paths.</summary>
public static class Templates
{
    public const string Behaved = "Modules/BehavedTemplate";
    public const string Plain = "Modules/PlainTemplate";

    public static void Register()
    {
        Resources.RegisterTemplate(Behaved, () =>
        {
            var template = new SceneObject("Behaved Template");
            template.AddComponent<BehavedModule>();
            return template;
        });
        Resources.RegisterTemplate(Plain, () =>
        {
            var template = new SceneObject("Plain Template");
            template.AddComponent<ChildModule>();
            return template;
        });
    }
}
