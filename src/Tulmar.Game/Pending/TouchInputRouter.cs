/*
 * Reports a touch button as not held, whichever is asked for.
 */
namespace Tulmar.Game;

public static class TouchInputRouter
{
    public enum Button { West }

    public static bool GetButton(Button button) => false;
}
