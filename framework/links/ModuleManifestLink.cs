/*
 * Links to a module manifest, with "Configs" as the folder `Link.Create` prepends.
 */
using Vantor.Core;

namespace Vantor.Links;

[LinkFolder("Configs")]
public class ModuleManifestLink : LinkTo<BaseModuleManifest>
{
}
