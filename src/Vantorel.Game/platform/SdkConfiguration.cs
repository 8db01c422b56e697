namespace Vantorel.Game.Platform;

/// <summary>What the advertising SDK reports once it is initialised.</summary>
public sealed class SdkConfiguration
{
    public SdkConfiguration(ConsentDialogState consentDialogState) => ConsentDialogState = consentDialogState;

    public ConsentDialogState ConsentDialogState { get; }
}
