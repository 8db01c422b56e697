using Vantorel.Game.Levels;

namespace Vantorel.Game.Tests.Shooting;

/// <summary>A bonus target that only counts what the bullet does to it.</summary>
public sealed class TestEgg : EasterEggsInfo
{
    public int hits;
    public int breaks;

    public override void Init() { }

    public override void Broken() => breaks++;

    public override void OnHit() => hits++;

    public override void Pause() { }

    public override void Replay() { }

    protected override void Tick(float deltaTime) { }
}
