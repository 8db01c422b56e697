namespace Vantorel.Engine.UI;

/// <summary>Whether text lines wrap at the rect width or run past it.</summary>
public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }
