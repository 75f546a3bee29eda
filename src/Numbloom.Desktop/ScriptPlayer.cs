using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Desktop;

/// <summary>
/// Plays an input script in place of the mouse, one step a frame. Pointer commands take one frame
/// each (so the engine sees every press and release); waits let frames pass; screenshots and quit
/// are requests the host carries out at the end of the frame.
/// </summary>
internal sealed class ScriptPlayer(IReadOnlyList<ScriptCommand> commands)
{
    /// <summary>How long press-on and click-on wait for their object to appear before the script fails.</summary>
    public const float FindTimeoutSeconds = 3f;

    private int _index;
    private bool _started;
    private int _phase;
    private double _startTime;
    private long _startFrame;
    private Vector2 _pointer;
    private bool _held;
    private KeyCode _key;
    private bool _keyHeld;
    private string _typed = "";

    /// <summary>True once every command has run; unless it was quit, the mouse then takes over.</summary>
    public bool Finished => _index >= commands.Count;

    public bool QuitRequested { get; private set; }

    /// <summary>Set by a screenshot command; the host saves the frame and clears it.</summary>
    public string? ScreenshotRequest { get; set; }

    /// <summary>
    /// Runs the script up to the next command that needs a frame, then writes its pointer and keys into
    /// <paramref name="input"/>. <paramref name="elapsed"/> is the frame time stepped so far. Throws
    /// <see cref="ScriptFailure"/> when a command cannot be carried out.
    /// </summary>
    public void Advance(World world, InputState input, double elapsed, long frame)
    {
        // The frame that ends the script still carries its last release; the mouse takes over after it.
        if (Finished && !QuitRequested) return;

        while (!Finished && !QuitRequested)
        {
            var c = commands[_index];
            if (!_started)
            {
                _started = true;
                _phase = 0;
                _startTime = elapsed;
                _startFrame = frame;
            }

            if (!Step(c, world, elapsed, frame)) break;
        }

        input.PointerPosition = _pointer;
        input.PointerHeld = _held;
        input.PointerPresent = true;
        input.Scroll = 0;
        if (_key != KeyCode.None) input.SetKey(_key, _keyHeld || input.IsKeyHeld(_key));
        if (_typed.Length > 0) input.TypedText = _typed;
        _typed = "";
    }

    /// <summary>Carries out (part of) <paramref name="c"/>; true when the next command may run in the same frame.</summary>
    private bool Step(ScriptCommand c, World world, double elapsed, long frame)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                if (elapsed - _startTime < c.Seconds) return false;
                return Next();
            case ScriptVerb.Frames:
                if (frame - _startFrame < c.Frames) return false;
                return Next();
            case ScriptVerb.Move:
                _pointer = world.CanvasToScreen(c.From);
                return Next(sameFrame: false);
            case ScriptVerb.Press:
                _pointer = world.CanvasToScreen(c.From);
                _held = true;
                return Next(sameFrame: false);
            case ScriptVerb.Release:
                _pointer = world.CanvasToScreen(c.From);
                _held = false;
                return Next(sameFrame: false);
            case ScriptVerb.Click:
                if (_phase++ == 0)
                {
                    _pointer = world.CanvasToScreen(c.From);
                    _held = true;
                    return false;
                }

                _held = false;
                return Next(sameFrame: false);
            case ScriptVerb.Drag:
                switch (_phase)
                {
                    case 0:
                        _pointer = world.CanvasToScreen(c.From);
                        _held = true;
                        _phase = 1;
                        return false;
                    case 1:
                        var t = c.Seconds <= 0f ? 1f : (float)((elapsed - _startTime) / c.Seconds);
                        _pointer = world.CanvasToScreen(Vector2.Lerp(c.From, c.To, Math.Clamp(t, 0f, 1f)));
                        if (t >= 1f) _phase = 2;
                        return false;
                    default:
                        _held = false;
                        return Next(sameFrame: false);
                }
            case ScriptVerb.PressOn or ScriptVerb.ClickOn:
                if (_phase == 0)
                {
                    if (!world.TryGetScreenCenter(c.Text, out var centre))
                    {
                        if (elapsed - _startTime >= FindTimeoutSeconds)
                            throw new ScriptFailure($"{c.Describe()}: no active object named or at path '{c.Text}' after {FindTimeoutSeconds} s.");
                        return false;
                    }

                    _pointer = centre;
                    _held = true;
                    _phase = 1;
                    return c.Verb == ScriptVerb.PressOn ? Next(sameFrame: false) : false;
                }

                _held = false;
                return Next(sameFrame: false);
            case ScriptVerb.Key:
                if (_phase == 0)
                {
                    _key = c.Key;
                    _keyHeld = true;
                    _phase = 1;
                    return false;
                }

                _keyHeld = false;
                return Next(sameFrame: false);
            case ScriptVerb.Type:
                _typed = c.Text;
                return Next(sameFrame: false);
            case ScriptVerb.Screenshot:
                ScreenshotRequest = c.Text;
                return Next(sameFrame: false);
            case ScriptVerb.Quit:
                QuitRequested = true;
                Next();
                return false;
            default:
                throw new ScriptFailure($"{c.Describe()}: not supported.");
        }
    }

    private bool Next(bool sameFrame = true)
    {
        _index++;
        _started = false;
        _phase = 0;
        return sameFrame;
    }
}

/// <summary>A script command that could not be carried out while the program ran; exit code 4.</summary>
internal sealed class ScriptFailure(string message) : Exception(message);
