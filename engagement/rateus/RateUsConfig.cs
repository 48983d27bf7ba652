/*
 * Types the config that RateUsManager loads, adding no settings itself.
 */
using Vantor.Core;

namespace Vantor.Engagement;

public class RateUsConfig : ModuleConfig
{
}
