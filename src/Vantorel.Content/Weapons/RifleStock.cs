namespace Vantorel.Content.Weapons;

/// <summary>The shapes of rifle stock the models are built with.</summary>
internal enum RifleStock
{
    /// <summary>A hunting stock in one piece, wrist and butt.</summary>
    Classic,

    /// <summary>A sporting stock with a hole for the thumb behind the grip.</summary>
    Thumbhole,

    /// <summary>A tactical stock of two bars and a butt plate.</summary>
    Skeleton,

    /// <summary>A solid target stock with a raised cheek piece.</summary>
    CheekRiser,

    /// <summary>A short, square stock with a monopod, for the heavy rifles.</summary>
    Heavy,
}
