namespace Fieldwork.Engine.Storage;

/// <summary>Primitive types a class member or array can hold in an MS-NRBF stream.</summary>
public enum NrbfPrimitive : byte
{
    Boolean = 1,
    Byte = 2,
    Int32 = 8,
    Single = 11,
}

/// <summary>The declared type of one member of a class record.</summary>
public readonly struct NrbfMemberType
{
    // BinaryTypeEnum values of the format.
    internal const byte PrimitiveKind = 0, StringKind = 1, SystemClassKind = 3, ClassKind = 4, PrimitiveArrayKind = 7;

    internal byte Kind { get; }
    internal NrbfPrimitive Primitive { get; }
    internal string? TypeName { get; }
    internal string? Library { get; }

    private NrbfMemberType(byte kind, NrbfPrimitive primitive, string? typeName, string? library)
    {
        Kind = kind;
        Primitive = primitive;
        TypeName = typeName;
        Library = library;
    }

    public static NrbfMemberType Of(NrbfPrimitive primitive) => new(PrimitiveKind, primitive, null, null);
    public static NrbfMemberType String => new(StringKind, 0, null, null);
    public static NrbfMemberType PrimitiveArray(NrbfPrimitive primitive) => new(PrimitiveArrayKind, primitive, null, null);

    /// <summary>A type of the runtime library (no library record), named with its full type string.</summary>
    public static NrbfMemberType SystemClass(string typeName) => new(SystemClassKind, 0, typeName, null);

    /// <summary>A class, struct, enum or array of them from <paramref name="library"/>.</summary>
    public static NrbfMemberType Class(string typeName, string library) => new(ClassKind, 0, typeName, library);
}

/// <summary>The layout of one stored class: its name, its library and its members in stored order.</summary>
public sealed class NrbfClass
{
    public string Name { get; }

    /// <summary>Null for a type of the runtime library, which the format writes without a library.</summary>
    public string? Library { get; }

    public IReadOnlyList<(string Name, NrbfMemberType Type)> Members { get; }

    public NrbfClass(string name, string? library, params (string Name, NrbfMemberType Type)[] members)
    {
        Name = name;
        Library = library;
        Members = members;
    }
}
