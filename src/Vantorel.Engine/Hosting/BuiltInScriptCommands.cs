namespace Vantorel.Engine;

/// <summary>The input commands every host plays.</summary>
internal static class BuiltInScriptCommands
{
    public static void AddTo(ScriptCommandRegistry r)
    {
        r.Register("press", Press);
        r.Register("drag", Drag);
        r.Register("release", Release);
        r.Register("tap", Tap);
        r.Register("key", Key);
        r.Register("type", Type);
        r.Register("screenshot", Screenshot);
        r.Register("quit", Quit);
    }

    private static Action<ScriptContext> Press(ScriptArguments a)
    {
        Vector2 p = a.Point(0);
        a.ExpectCount(2);
        return ctx =>
        {
            ctx.Input.MovePointer(p);
            ctx.Input.PressPointer();
        };
    }

    private static Action<ScriptContext> Drag(ScriptArguments a)
    {
        Vector2 p = a.Point(0);
        a.ExpectCount(2);
        return ctx => ctx.Input.MovePointer(p);
    }

    private static Action<ScriptContext> Release(ScriptArguments a)
    {
        a.ExpectCount(0);
        return static ctx => ctx.Input.ReleasePointer();
    }

    // The release comes one frame after the press: a press and release inside one frame is not a
    // click to a UI that reacts to the press first.
    private static Action<ScriptContext> Tap(ScriptArguments a)
    {
        string name = a.Text("the name of a UI object");
        return ctx =>
        {
            Vector2 c = ctx.FindUiCenter(name) ?? throw new InvalidOperationException($"there is no active UI object named '{name}' to tap");
            ctx.Input.MovePointer(c);
            ctx.Input.PressPointer();
            ctx.NextFrame(static next => next.Input.ReleasePointer());
        };
    }

    // Text arrives the way a keyboard delivers it: as typed characters for the focused text field.
    private static Action<ScriptContext> Type(ScriptArguments a)
    {
        string text = a.Text("the text to type");
        return ctx =>
        {
            foreach (System.Text.Rune rune in text.EnumerateRunes()) ctx.Input.TypeCharacter(rune.Value);
        };
    }

    private static Action<ScriptContext> Key(ScriptArguments a)
    {
        string word = a.Word(0, "a key name (a KeyCode such as Escape, Space, A, F1)");
        a.ExpectCount(1);
        // Enum.TryParse also accepts numbers and comma lists ("A,B" is C); a script names one key.
        if (!char.IsLetter(word[0]) || !word.All(char.IsLetterOrDigit) || !Enum.TryParse(word, ignoreCase: true, out KeyCode key)
            || !Enum.IsDefined(key) || key == KeyCode.None || key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2)
            throw new FormatException($"'key': '{word}' is not a key name (a KeyCode such as Escape, Space, A, Alpha1, F1)");
        return ctx => ctx.Input.TapKey(key);
    }

    private static Action<ScriptContext> Screenshot(ScriptArguments a)
    {
        string path = a.Text("a file to save the PNG to");
        return ctx => ctx.Host.TakeScreenshot(path);
    }

    private static Action<ScriptContext> Quit(ScriptArguments a)
    {
        a.ExpectCount(0);
        return static ctx => ctx.Host.RequestQuit();
    }
}
