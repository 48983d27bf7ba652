using Vantor.UI;

namespace UI.Tests.Support;

/// <summary>A full-screen test window.</summary>
public sealed class FullA : LoggingWindow { }
