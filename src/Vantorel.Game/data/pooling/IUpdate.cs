namespace Vantorel.Game.Data.Pooling;

/// <summary>Something that wants to be run once per frame.</summary>
public interface IUpdate
{
    void Update();
}
