namespace Engine;

internal enum StoredType
{
    Int,
    Float,
    String,
}
