/*
 * Pairs a value with its type tag; the factories blank the fields of the other types, so record
 * equality depends only on type and value.
 */
namespace Curbside.Platform;

/// <summary>One stored value with its type.</summary>
public readonly record struct PreferenceValue(PreferenceType Type, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int v) => new(PreferenceType.Int, v, 0f, null);
    public static PreferenceValue Of(float v) => new(PreferenceType.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceType.String, 0, 0f, v);
}

public enum PreferenceType { Int, Float, String }
