using Vantor.Core;

namespace Engagement.Tests.Support;

/// <summary>The application container of the rewarded-road tests.</summary>
public sealed class RoadApp : App<RoadApp>
{
}
