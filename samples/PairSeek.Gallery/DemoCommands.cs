/*
 * Adds pointer and typing commands to the script table, each in two stages: the outer lambda
 * checks and reads the arguments, and the action it returns changes the input and runs frames. A
 * press stays held across later commands until a release.
 */
using PairSeek.Desktop.Automation;

namespace PairSeek.Gallery;

/// <summary>Script commands the demo adds: holding the pointer down (to catch a pressed look on screen) and typing into the focused field.</summary>
public static class DemoCommands
{
    public static void AddTo(CommandTable t)
    {
        t.Add("press", "press X Y", "press the left button at window pixel X, Y and keep it held", a =>
        {
            a.Expect(2);
            float x = a.Float(0, "X"), y = a.Float(1, "Y");
            return c =>
            {
                var input = c.World.Input;
                input.SetMousePosition(c.ScreenPoint(x, y));
                input.SetMouseButton(0, true);
                // Runs a frame with the button down, so the pressed state is handled before the
                // next command.
                c.Frame();
            };
        });
        t.Add("release", "release", "let go of the held left button where the pointer is", a =>
        {
            a.Expect(0);
            return c =>
            {
                c.World.Input.SetMouseButton(0, false);
                c.Frame();
            };
        });
        t.Add("type", "type TEXT", "type the characters of TEXT, one a frame, into whatever takes typing", a =>
        {
            a.Expect(1);
            var text = a.Word(0);
            return c =>
            {
                foreach (var ch in text)
                {
                    c.World.Input.AddTyped(ch);
                    // A false result ends the typing and drops the remaining characters; otherwise
                    // "abc" takes three frames.
                    if (!c.Frame()) return;
                }
            };
        });
    }
}
