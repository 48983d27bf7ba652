// The shared interface drawing lives in the engine (artwork) and the UI kit (palette and builders).
global using Engine.UI.Art;
global using Vantor.UI.Theme;
