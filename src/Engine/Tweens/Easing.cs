namespace TunaLab.Engine.Tweens;

/// <summary>Easing curves: pure functions of progress 0..1 with f(0) = 0 and f(1) = 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InQuad: return t * t;
            default: return 1f - MathF.Pow(2f, -10f * t);
        }
    }

    /// <summary>Reads an easing name as layouts write it: "linear", "easeOutExpo", "outBack", … (case ignored).</summary>
    public static Ease Parse(string name)
    {
        string n = name.Replace("-", "").Replace("_", "");
        if (n.StartsWith("ease", StringComparison.OrdinalIgnoreCase)) n = n[4..];
        foreach (var e in Enum.GetValues<Ease>())
            if (string.Equals(e.ToString(), n, StringComparison.OrdinalIgnoreCase)) return e;
        throw new FormatException($"unknown easing '{name}'");
    }
}
