using System.Numerics;

namespace XFramework;

/// <summary>The column tag that reads a cell as <typeparamref name="T"/>; null for a type no tag reads.</summary>
public static class XColumnTag<T>
{
    public static readonly string? Name = Of(typeof(T));

    private static string? Of(Type type) =>
        type == typeof(string) ? "string"
        : type == typeof(string[]) ? "string[]"
        : type == typeof(int) ? "int"
        : type == typeof(int[]) ? "int[]"
        : type == typeof(uint) ? "uint"
        : type == typeof(float) ? "float"
        : type == typeof(double) ? "double"
        : type == typeof(double[]) ? "double[]"
        : type == typeof(bool) ? "bool"
        : type == typeof(Vector2) ? "vector2"
        : type == typeof(Vector3) ? "vector3"
        : type == typeof(Vector4) ? "vector4"
        : null;
}
