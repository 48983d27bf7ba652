/*
 * Gives toolbar tests a tab made of just a name and an optional icon.
 */
using Engine.Rendering;
using Vantor.Utils.UI;

namespace UI.Tests.Kit.Support;

public sealed record NamedTab(string Name, Sprite? Icon = null) : ITab;
