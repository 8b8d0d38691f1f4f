using System.Globalization;
using System.Reflection;

namespace Springboard.Platform.Scenes;

/// <summary>
/// A rule a field's value must keep once a scene file has set a component or record, checked at
/// load with the other fields in place; a value that breaks it is a fault of the file, located at
/// the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public abstract class SceneContractAttribute : Attribute
{
    /// <summary>Null when <paramref name="target"/>'s <paramref name="field"/> keeps the rule, else what is wrong.</summary>
    internal abstract string? Check(object target, FieldInfo field);

    internal static double Number(object? value) => value is null ? double.NaN : Convert.ToDouble(value, CultureInfo.InvariantCulture);

    internal static string Show(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}

/// <summary>The field is not above another number field of the same type (a minimum and its maximum, which code clamps between).</summary>
public sealed class NotAboveAttribute(string maximum) : SceneContractAttribute
{
    /// <summary>Name of the field this one must not exceed.</summary>
    public string Maximum { get; } = maximum;

    internal override string? Check(object target, FieldInfo field)
    {
        var other = SceneFields.Of(target.GetType()).GetValueOrDefault(Maximum)
            ?? throw new InvalidOperationException($"{target.GetType().Name}.{field.Name} names no field '{Maximum}'.");
        var (min, max) = (Number(field.GetValue(target)), Number(other.GetValue(target)));
        return min <= max ? null : $"must not be above {Maximum} ({Show(min)} > {Show(max)})";
    }
}

/// <summary>The number field differs from another of the same type (two ends of a range that code divides by the width of).</summary>
public sealed class DiffersFromAttribute(string other) : SceneContractAttribute
{
    /// <summary>Name of the field this one must not equal.</summary>
    public string Other { get; } = other;

    internal override string? Check(object target, FieldInfo field)
    {
        var that = SceneFields.Of(target.GetType()).GetValueOrDefault(Other)
            ?? throw new InvalidOperationException($"{target.GetType().Name}.{field.Name} names no field '{Other}'.");
        var (value, otherValue) = (Number(field.GetValue(target)), Number(that.GetValue(target)));
        return value != otherValue ? null : $"must differ from {Other} ({Show(otherValue)})";
    }
}

/// <summary>The number field is above zero (a length or a time that code divides by).</summary>
public sealed class PositiveAttribute : SceneContractAttribute
{
    internal override string? Check(object target, FieldInfo field)
    {
        var value = Number(field.GetValue(target));
        return value > 0 ? null : $"must be above 0 (it is {Show(value)})";
    }
}

/// <summary>The number field is not below zero.</summary>
public sealed class NotNegativeAttribute : SceneContractAttribute
{
    internal override string? Check(object target, FieldInfo field)
    {
        var value = Number(field.GetValue(target));
        return value >= 0 ? null : $"must not be below 0 (it is {Show(value)})";
    }
}
