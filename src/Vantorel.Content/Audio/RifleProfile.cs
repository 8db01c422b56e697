namespace Vantorel.Content.Audio;

/// <summary>
/// What makes one rifle sound unlike another: calibre drives the weight of the report, the tail and echo
/// place it outdoors, the ring and tempo give its bolt a voice of its own.
/// </summary>
/// <param name="Calibre">0 light … 1 heaviest: lower thump, darker and longer blast, more low end.</param>
/// <param name="TailSeconds">Length of the rolling outdoor tail after the blast.</param>
/// <param name="RingHz">Pitch of the metallic ring of the action and of its clicks.</param>
/// <param name="EchoSeconds">Delay of the first slap-back off distant terrain.</param>
/// <param name="MechTempo">Above 1 the bolt is worked faster, below 1 it is heavier and slower.</param>
internal sealed record RifleProfile(uint Seed, float Calibre, float TailSeconds, float RingHz, float EchoSeconds, float MechTempo)
{
    private static readonly Dictionary<string, RifleProfile> ByModel = new(StringComparer.Ordinal)
    {
        ["SR01"] = new(101, 0.10f, 0.55f, 3500f, 0.11f, 1.15f),
        ["SR02"] = new(202, 0.26f, 0.68f, 3150f, 0.13f, 1.08f),
        ["SR03"] = new(303, 0.40f, 0.80f, 2850f, 0.15f, 1.0f),
        ["SR04"] = new(404, 0.54f, 0.95f, 2500f, 0.17f, 0.95f),
        ["SR05"] = new(505, 0.66f, 1.08f, 2250f, 0.19f, 0.9f),
        ["SR06"] = new(606, 0.82f, 1.30f, 1950f, 0.22f, 0.85f),
        ["SR07"] = new(707, 1.00f, 1.55f, 1650f, 0.26f, 0.8f),
    };

    /// <summary>The profile of a rifle model name such as "SR03", or none.</summary>
    public static RifleProfile? For(string model) => ByModel.GetValueOrDefault(model);
}
