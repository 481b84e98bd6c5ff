using System.Formats.Nrbf;
using System.Globalization;
using System.Reflection.Metadata;

namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>
/// Checks and conversions shared by the reading constructors. A value that is not what its member needs throws
/// <see cref="InvalidDataException"/>, which fails the whole read.
/// </summary>
internal static class GameRecordReading
{
    /// <summary>Hands every member of <paramref name="record"/> with its value to <paramref name="readMember"/>; returns how many there were.</summary>
    public static int ReadMembers(ClassRecord record, Action<string, object?> readMember)
    {
        int found = 0;
        foreach (string member in record.MemberNames)
        {
            found++;
            readMember(member, record.GetRawValue(member));
        }

        return found;
    }

    /// <summary>The class record of <paramref name="value"/>, which must be an object of <paramref name="className"/>.</summary>
    public static ClassRecord ExpectClass(object? value, string className, string what)
    {
        if (value is ClassRecord record && IsRecordClass(record.TypeName, className))
            return record;
        throw new InvalidDataException($"{what} is not a {className}");
    }

    /// <summary>The elements of <paramref name="value"/>, which must be a single-dimensional array of <paramref name="elementClassName"/>.</summary>
    public static SerializationRecord?[] ExpectArrayOf(object? value, string elementClassName, int maxLength, string what)
    {
        if (value is not SZArrayRecord<SerializationRecord> array
            || !array.TypeName.IsSZArray
            || !IsRecordClass(array.TypeName.GetElementType(), elementClassName))
        {
            throw new InvalidDataException($"{what} is not an array of {elementClassName}");
        }

        // The length comes from the stream; check it before anything is allocated for it.
        if (array.Length > maxLength)
            throw new InvalidDataException($"{what} holds {array.Length} entries, more than {maxLength}");
        return array.GetArray(allowNulls: true);
    }

    /// <summary>The member value converted to a 32-bit integer, as the record's readers always converted it.</summary>
    public static int ToInt32(object? value, string member)
    {
        RequirePrimitive(value, member);
        try
        {
            return Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            throw new InvalidDataException($"{member} cannot be read as a 32-bit integer", exception);
        }
    }

    public static bool ToBoolean(object? value, string member)
    {
        RequirePrimitive(value, member);
        try
        {
            return Convert.ToBoolean(value, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException)
        {
            throw new InvalidDataException($"{member} cannot be read as a boolean", exception);
        }
    }

    /// <summary>A member this game does not know: skipped, with a warning naming it and its value.</summary>
    public static void SkipUnknownMember(string className, string member, object? value, GameRecordLog? log) =>
        log?.LogWarning?.Invoke(className + " Variable doesnt exists " + member + " , " + DescribeValue(value));

    private static string DescribeValue(object? value) => value switch
    {
        null => "",
        SerializationRecord record => record.TypeName.FullName,
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static void RequirePrimitive(object? value, string member)
    {
        if (value is null or SerializationRecord)
            throw new InvalidDataException($"{member} holds no value of a simple type");
    }

    private static bool IsRecordClass(TypeName typeName, string className) =>
        typeName.FullName == className
        && string.Equals(typeName.AssemblyName?.Name, GameRecordClass.LIBRARY_NAME, StringComparison.OrdinalIgnoreCase);
}
