using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>A pop-up test window.</summary>
public sealed class PopUpP : LoggingWindow { }
