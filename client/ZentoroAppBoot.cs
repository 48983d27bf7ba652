using Vantor.Core;

namespace ZentoroSdk;

/// <summary>The boot of <see cref="ZentoroApp"/>; the facade starts it with <c>AppBoot.BootUp</c>.</summary>
internal class ZentoroAppBoot : AppBoot<ZentoroApp>
{
}
