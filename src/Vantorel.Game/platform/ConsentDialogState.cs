namespace Vantorel.Game.Platform;

/// <summary>Whether the SDK says the consent question applies to this player.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
