namespace Vantorel.Engine.Fonts;

/// <summary>A laid-out line: its drawn width and its baseline below the top of the text block, in pixels.</summary>
public readonly record struct LaidOutLine(float Width, float Baseline, bool RightToLeft);
