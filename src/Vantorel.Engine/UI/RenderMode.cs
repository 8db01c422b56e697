namespace Vantorel.Engine.UI;

/// <summary>How a canvas is placed; the game only uses overlays over the virtual screen.</summary>
public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1, WorldSpace = 2 }
