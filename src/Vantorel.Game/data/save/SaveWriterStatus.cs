namespace Vantorel.Game.Data.Save;

/// <summary>
/// What the save writer has done so far: writes finished, writes failed, why the last one failed, how long the
/// last write took and which thread wrote it (never the game's).
/// </summary>
public readonly record struct SaveWriterStatus(int Written, int Failed, Exception? LastFailure, double LastWriteMilliseconds, int WriterThreadId);
