namespace Vantorel.Game;

/// <summary>What the save writer has done so far: writes finished, writes failed, and why the last one failed.</summary>
public readonly record struct SaveWriterStatus(int Written, int Failed, Exception? LastFailure, double LastWriteMilliseconds);
