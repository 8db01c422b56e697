namespace Vantorel.Content.Synth;

/// <summary>The first three formant frequencies of a vowel, in Hz; voices glide from one vowel to another.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static Vowel Ah => new(780f, 1150f, 2700f);

    public static Vowel Oh => new(480f, 820f, 2650f);

    public static Vowel Oo => new(330f, 720f, 2450f);

    public static Vowel Uh => new(600f, 1000f, 2500f);

    /// <summary>Wide-open shriek.</summary>
    public static Vowel Ae => new(950f, 1650f, 2750f);

    public static Vowel Lerp(Vowel a, Vowel b, float x) =>
        new(a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x);
}
