/*
 * Treats differing selection anchor and focus positions as selected text, for use in assertions.
 */
namespace Tevro.Engine.Tests;

static class InputFieldProbe
{
    public static bool HasSelectionForTest(this InputField field) => field.selectionAnchorPosition != field.selectionFocusPosition;
}
