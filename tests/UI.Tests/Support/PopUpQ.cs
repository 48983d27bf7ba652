using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>A second pop-up test window.</summary>
public sealed class PopUpQ : LoggingWindow { }
