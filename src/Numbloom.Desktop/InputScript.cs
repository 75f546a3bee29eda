/*
 * Turns the text of an input script into a list of ScriptCommand records without running any of
 * them. Load reads the file and hands its lines to Parse, which strips the comment, splits the
 * verb from the rest, and lets one switch check the values and build the record. The local
 * functions inside the loop share the current line's verb, rest and args. The first mistake
 * throws, so a caller never receives half a script.
 */
using System.Globalization;
using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>
/// The words of the script language are matched in Parse's switch, not derived from these names, so
/// a new member also needs a case there.
/// </summary>
internal enum ScriptVerb
{
    Wait,
    Frames,
    Move,
    Press,
    Release,
    Click,
    Drag,
    PressOn,
    ClickOn,
    Key,
    Type,
    Screenshot,
    Quit,
}

/// <summary>One line of an input script. Points are canvas coordinates; <see cref="Text"/> is a name or a path.</summary>
internal sealed record ScriptCommand(int Line, ScriptVerb Verb, Vector2 From = default, Vector2 To = default, float Seconds = 0f, int Frames = 0, string Text = "", KeyCode Key = KeyCode.None)
{
    public string Describe() => $"line {Line} ({Verb.ToString().ToLowerInvariant()}{(Text.Length > 0 ? " " + Text : "")})";
}

/// <summary>Reads the scripted-input files that window tests drive the program with.</summary>
internal static class InputScript
{
    public static IReadOnlyList<ScriptCommand> Load(string path) => Parse(File.ReadAllLines(path), path);

    /// <summary>Throws <see cref="UsageException"/> naming the file and line of the first mistake.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(IReadOnlyList<string> lines, string fileName)
    {
        var commands = new List<ScriptCommand>();
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            // The cut is made wherever the sign stands, even inside a name or the text of a type
            // command.
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            text = text.Trim();
            if (text.Length == 0) continue;

            // Counted from i, so skipped blank and comment lines still count and the number
            // matches a text editor's.
            var lineNo = i + 1;
            var space = text.IndexOfAny([' ', '\t']);
            var verb = space < 0 ? text : text[..space];
            // Keeps inner spaces: "type a  b" gives the rest "a  b", while args holds "a" and "b".
            var rest = space < 0 ? "" : text[(space + 1)..].Trim();
            var args = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

            // Builds the exception and leaves the throw to the caller, so the compiler sees that
            // the path ends there. It quotes the untouched line, comment included.
            UsageException Fail(string why) => new($"{fileName}:{lineNo}: {why}: {lines[i].Trim()}");

            // Reads args[index] unchecked, so Count has to run first. Infinity and NaN are
            // refused.
            float Number(int index)
            {
                if (!float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                    throw Fail($"'{args[index]}' is not a number");
                return v;
            }

            void Count(int n)
            {
                if (args.Length != n) throw Fail($"{verb} takes {n} value{(n == 1 ? "" : "s")}");
            }

            // For commands whose value is the whole remainder, so names and paths may contain
            // spaces.
            string Rest()
            {
                if (rest.Length == 0) throw Fail($"{verb} needs a name");
                return rest;
            }

            ScriptCommand command;
            switch (verb.ToLowerInvariant())
            {
                case "wait":
                    Count(1);
                    var seconds = Number(0);
                    if (seconds < 0) throw Fail("a wait cannot be negative");
                    command = new(lineNo, ScriptVerb.Wait, Seconds: seconds);
                    break;
                case "frames":
                    Count(1);
                    // Digits only, so a sign is refused; 0 is accepted.
                    if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)) throw Fail($"'{args[0]}' is not a frame count");
                    command = new(lineNo, ScriptVerb.Frames, Frames: frames);
                    break;
                case "move" or "press" or "release" or "click":
                    Count(2);
                    // The last arm stands for click, the one verb left of the four this case
                    // admits; a verb added to the case needs its own arm.
                    var verbKind = verb.ToLowerInvariant() switch
                    {
                        "move" => ScriptVerb.Move,
                        "press" => ScriptVerb.Press,
                        "release" => ScriptVerb.Release,
                        _ => ScriptVerb.Click,
                    };
                    command = new(lineNo, verbKind, From: new Vector2(Number(0), Number(1)));
                    break;
                case "drag":
                    Count(5);
                    // The time comes last: "drag 0 0 100 50 0.5" goes from (0, 0) to (100, 50) in
                    // half a second.
                    var over = Number(4);
                    if (over < 0) throw Fail("a drag cannot take negative time");
                    command = new(lineNo, ScriptVerb.Drag, new Vector2(Number(0), Number(1)), new Vector2(Number(2), Number(3)), Seconds: over);
                    break;
                case "press-on":
                    command = new(lineNo, ScriptVerb.PressOn, Text: Rest());
                    break;
                case "click-on":
                    command = new(lineNo, ScriptVerb.ClickOn, Text: Rest());
                    break;
                case "key":
                    Count(1);
                    // Enum.TryParse also takes numbers and comma-separated lists: the letter test
                    // stops "27", and IsDefined stops a combination that matches no member. None
                    // and Count are members but not keys.
                    if (!char.IsLetter(args[0][0]) || !Enum.TryParse<KeyCode>(args[0], ignoreCase: true, out var key) || key is KeyCode.None or KeyCode.Count || !Enum.IsDefined(key))
                        throw Fail($"'{args[0]}' is not a key (use a name such as Escape, Return, Space, A, Alpha1, F1)");
                    command = new(lineNo, ScriptVerb.Key, Key: key);
                    break;
                case "type":
                    command = new(lineNo, ScriptVerb.Type, Text: Rest());
                    break;
                case "screenshot":
                    // Made absolute while parsing, so the target does not depend on the working
                    // directory when the command runs.
                    command = new(lineNo, ScriptVerb.Screenshot, Text: Path.GetFullPath(Rest()));
                    break;
                case "quit":
                    Count(0);
                    command = new(lineNo, ScriptVerb.Quit);
                    break;
                default:
                    throw Fail($"unknown command '{verb}'");
            }

            commands.Add(command);
        }

        return commands;
    }
}
