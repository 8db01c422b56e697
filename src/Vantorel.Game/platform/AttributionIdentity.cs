namespace Vantorel.Game.Platform;

/// <summary>Who the analytics events are about, as the event-log server files them: the device and the build.</summary>
public sealed record AttributionIdentity(string Uid, string UidField, string AppName, string Platform, string Version);
