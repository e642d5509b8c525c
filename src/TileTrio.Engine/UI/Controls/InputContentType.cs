/*
 * Selects how InputField filters typed characters and displays its text.
 */
namespace TileTrio.Engine.UI;

public enum InputContentType
{
    Standard,
    Integer,
    Email,
    Password,
}
