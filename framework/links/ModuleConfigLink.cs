using Vantor.Core;

namespace Vantor.Links;

/// <summary>A link to a module's config asset (a JSON <see cref="ModuleConfig"/>).</summary>
public class ModuleConfigLink : LinkTo<ModuleConfig>
{
}
