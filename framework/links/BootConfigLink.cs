/*
 * Links to a boot config, with "Configs" as the folder `Link.Create` prepends.
 */
using Vantor.Core;

namespace Vantor.Links;

[LinkFolder("Configs")]
public class BootConfigLink : LinkTo<BootConfig>
{
}
