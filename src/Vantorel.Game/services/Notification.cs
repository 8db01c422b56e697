namespace Vantorel.Game.Services;

/// <summary>A receiver of a <see cref="NotifyManager"/> message, with the message's parameter (or null).</summary>
public delegate void Notification(object? param);
