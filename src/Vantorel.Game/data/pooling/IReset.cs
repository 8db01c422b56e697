namespace Vantorel.Game.Data.Pooling;

/// <summary>Implemented by a component on the root of a pooled object that must be put back in shape each time the pool hands it out again.</summary>
public interface IReset
{
    void ResetStatus();
}
