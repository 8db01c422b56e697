using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>The referee's way to the layout's trophy: the running world's <see cref="IRangeTrophy"/>, or a layout without one.</summary>
public static class RangeTrophy
{
    /// <summary>A layout without a trophy: nothing is ever broken or settled.</summary>
    public static readonly IRangeTrophy None = new NoTrophy();

    /// <summary>The answers of the running world's range layout, or <see cref="None"/>.</summary>
    public static IRangeTrophy Current => World.Current?.Services.Get<IRangeTrophy>() ?? None;

    private sealed class NoTrophy : IRangeTrophy
    {
        public int TrophyID => 0;

        public bool IsBroken => false;

        public void Settle() { }
    }
}
