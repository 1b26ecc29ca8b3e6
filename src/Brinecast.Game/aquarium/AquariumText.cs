using System.Globalization;

namespace Brinecast.Game.Aquarium;

/// <summary>The aquarium's changing labels written into reused buffers, so a label that moves every frame makes no new text.</summary>
internal static class AquariumText
{
    const string AMOUNT_OPEN = "<color=#A4EE4C>", AMOUNT_CLOSE = "</color>/";

    /// <summary>"&lt;color=#A4EE4C&gt;{amount:0.00}&lt;/color&gt;/{cap:0.00}": the amount in the income green, then the cap.</summary>
    public static int Amount(Span<char> into, float amount, float cap)
    {
        int n = Put(into, 0, AMOUNT_OPEN);
        n += Number(into[n..], amount);
        n = Put(into, n, AMOUNT_CLOSE);
        n += Number(into[n..], cap);
        return n;
    }

    /// <summary>"{word} hh:mm:ss" with the seconds left (none below zero).</summary>
    public static int LeftTime(Span<char> into, string word, int seconds)
    {
        int n = Put(into, 0, word);
        n = Put(into, n, " ");
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        int hours = (int)span.TotalHours;
        n += Two(into[n..], hours);
        into[n++] = ':';
        n += Two(into[n..], span.Minutes);
        into[n++] = ':';
        n += Two(into[n..], span.Seconds);
        return n;
    }

    static int Put(Span<char> into, int at, string text)
    {
        int len = Math.Min(text.Length, into.Length - at);
        text.AsSpan(0, len).CopyTo(into[at..]);
        return at + len;
    }

    static int Number(Span<char> into, float value) =>
        value.TryFormat(into, out int written, "0.00", CultureInfo.InvariantCulture) ? written : 0;

    static int Two(Span<char> into, int value) =>
        value.TryFormat(into, out int written, "00", CultureInfo.InvariantCulture) ? written : 0;
}
