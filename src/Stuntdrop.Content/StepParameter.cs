namespace Stuntdrop.Content;

/// <summary>
/// A field of a chain step the editor changes: a number from <see cref="Min"/> to <see cref="Max"/> moved by
/// <see cref="Increment"/>, or one of <see cref="Choices"/>. Numbers that must keep clear of zero either
/// way (a bend's angle) give <see cref="Least"/>.
/// </summary>
public sealed record StepParameter(string Field, string Label, float Min, float Max, float Increment, string[]? Choices = null, float Least = 0f)
{
    public bool IsChoice => Choices != null;

    /// <summary>The fault of <paramref name="value"/> as "field 'f' must …", or null.</summary>
    public string? Check(float value)
    {
        if (!float.IsFinite(value) || value < Min || value > Max || MathF.Abs(value) < Least)
            return Least > 0
                ? $"field '{Field}' must be between {Min:0.##} and {Max:0.##}, and at least {Least:0.##} either way"
                : $"field '{Field}' must be between {Min:0.##} and {Max:0.##}";
        return null;
    }

    public string? Check(string? value) =>
        Choices != null && value != null && Array.IndexOf(Choices, value) < 0 ? $"field '{Field}' must be one of {string.Join(", ", Choices)}" : null;
}
