// The safe decoder hands out a stored two-dimensional array only as an array of a type whose full name
// matches the stored element name, so the reader needs a type with that exact name. It is never created.
namespace Beetroot
{
    internal abstract class FieldCellInformation
    {
    }
}
