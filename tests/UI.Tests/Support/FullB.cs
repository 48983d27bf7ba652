using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>A second full-screen test window.</summary>
public sealed class FullB : LoggingWindow { }
