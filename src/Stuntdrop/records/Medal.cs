namespace Stuntdrop.Records;

/// <summary>The medal a finish earns; its number is the stars the completion dialog lights.</summary>
public enum Medal { None = 0, Bronze = 1, Silver = 2, Gold = 3 }
