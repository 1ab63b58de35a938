namespace Stuntdrop.Engine.Preferences;

internal enum PreferenceKind : byte { Int, Float, String, Deleted }

/// <summary>One stored value; <see cref="PreferenceKind.Deleted"/> only appears in a change set.</summary>
internal struct PreferenceEntry
{
    public PreferenceKind Kind;
    public int I;
    public float F;
    public string? S;

    public static readonly PreferenceEntry Deleted = new() { Kind = PreferenceKind.Deleted };

    public readonly bool SameAs(in PreferenceEntry other) =>
        Kind == other.Kind && I == other.I && F.Equals(other.F) && S == other.S;
}
