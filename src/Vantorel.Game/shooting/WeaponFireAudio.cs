using Vantorel.Game.Core;
using Vantorel.Game.Data.Audio;

namespace Vantorel.Game.Shooting;

/// <summary>
/// Which sound a rifle's animation hook plays. The sound names are composed from the rifle's model name
/// (<see cref="EWeaponName"/>) and a suffix per moment; a composed name that is no <see cref="AudioType"/>
/// plays nothing, which is how the rifles without a "_Full" or "_上膛" recording stay quiet. The names are
/// resolved once, so a shot composes no text.
/// </summary>
public static class WeaponFireAudio
{
    /// <summary>Columns of <see cref="Table"/>.</summary>
    private enum Slot { Followed, Unfollowed, Magazine, Chamber, Scope, Other, Count }

    private static readonly AudioType?[,] Table = Build();

    /// <summary>
    /// The sound for hook value <paramref name="num"/> of rifle <paramref name="id"/>: 0 the shot (the rifle's
    /// full-length shot unless the bullet camera follows it, except for the SR06 and SR07, which have one
    /// shot sound), 1 the magazine change, 2 the chambering, 3 the scope; null when there is none.
    /// </summary>
    public static AudioType? Choose(int id, float num, bool showSlowCamera)
    {
        if (id < 0 || id >= Table.GetLength(0)) return null;
        Slot slot = num switch
        {
            0f => showSlowCamera || id == (int)EWeaponName.SR06 || id == (int)EWeaponName.SR07 ? Slot.Followed : Slot.Unfollowed,
            1f => Slot.Magazine,
            2f => Slot.Chamber,
            3f => Slot.Scope,
            _ => Slot.Other,
        };
        return Table[id, (int)slot];
    }

    /// <summary>Plays the sound <see cref="Choose"/> picks for the rifle in hand, if there is one.</summary>
    public static void Play(float num)
    {
        GameManager gm = GameManager.Instance;
        if (gm.script_nowWeapon == null) return;
        if (Choose(gm.script_nowWeapon.id, num, gm.ShowSlowCamera) is { } sound)
            AudioManager.Instance.PlaySound(sound, 1, false);
    }

    /// <summary>The chambering sound of rifle <paramref name="id"/>, or null when it has none.</summary>
    public static AudioType? Chambering(int id) => Choose(id, 2f, false);

    private static AudioType?[,] Build()
    {
        EWeaponName[] rifles = Enum.GetValues<EWeaponName>();
        int count = 0;
        foreach (EWeaponName r in rifles) count = Math.Max(count, (int)r + 1);
        var table = new AudioType?[count, (int)Slot.Count];
        foreach (EWeaponName rifle in rifles)
        {
            string n = rifle.ToString();
            int id = (int)rifle;
            table[id, (int)Slot.Followed] = Find(n);
            table[id, (int)Slot.Unfollowed] = Find(n + "_Full");
            table[id, (int)Slot.Magazine] = Find(n + "_换弹");
            table[id, (int)Slot.Chamber] = Find(n + "_上膛");
            table[id, (int)Slot.Scope] = Find(n + "_瞄准");
            table[id, (int)Slot.Other] = Find(n);
        }
        return table;
    }

    private static AudioType? Find(string name) => Enum.TryParse(name, false, out AudioType t) && Enum.IsDefined(t) ? t : null;
}
