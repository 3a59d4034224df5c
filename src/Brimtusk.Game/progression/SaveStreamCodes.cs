namespace Brimtusk.Game.progression;

/// <summary>The byte codes of the binary record stream that the save's writer and its layout check share.</summary>
static class SaveStreamCodes
{
    // record kinds
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ArraySingleString = 17;

    // member types
    public const byte PrimitiveMember = 0;
    public const byte StringMember = 1;
    public const byte ObjectMember = 2;
    public const byte SystemClassMember = 3;
    public const byte ClassMember = 4;
    public const byte ObjectArrayMember = 5;
    public const byte StringArrayMember = 6;
    public const byte PrimitiveArrayMember = 7;

    // primitive types
    public const byte BooleanType = 1;
    public const byte Int32Type = 8;
    public const byte DateTimeType = 13;

    // array kinds
    public const byte SingleArray = 0;
}
