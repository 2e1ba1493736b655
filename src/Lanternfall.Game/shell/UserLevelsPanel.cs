using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Shell;

/// <summary>
/// The main menu's list of user levels: every pack in the player's levels/ folder, checked as
/// `lanternfall check --pack` checks it when the list opens. A pack that passes is a button that
/// starts its first scene not yet cleared (its first again once all are); one that fails is a line
/// with its name and the first reason. Back (or Escape) shows <see cref="returnTo"/> again. As on
/// the other menus, Up and Down (or the d-pad) choose, Enter, Space or the south button press.
/// </summary>
public sealed class UserLevelsPanel : Script
{
    public GameObject? returnTo;
    public GuiStyle? buttonStyle;
    public GuiStyle? lineStyle;

    private readonly GuiStyle focusFrame = new() { BackgroundColor = new Color(0.78f, 0.63f, 0.38f) };

    private readonly List<Entry> entries = [];

    // Index into the buttons in drawing order: the packs that pass, then Back.
    private int selected;

    // A refused pack's line is made once, as the list opens: the GUI passes only draw it.
    private sealed record Entry(string Caption, string? Scene);

    private int ButtonCount => entries.Count(e => e.Scene is not null) + 1;

    protected override void OnEnabled()
    {
        entries.Clear();
        selected = 0;
        if (Scene.Runtime.UserLevels is not { } packs)
        {
            return;
        }
        foreach (var folder in packs.PackFolders())
        {
            var problems = LevelPackCheck.Check(packs, folder, out var pack);
            var label = pack is null ? Path.GetFileName(folder) : $"{pack.Name} by {pack.Author}";
            if (problems.Count > 0 || pack is null)
            {
                entries.Add(new Entry($"{label}: refused: {(problems.Count > 0 ? problems[0] : "it cannot be read")}", null));
                continue;
            }
            var cleared = Math.Clamp(Settings.GetInt(pack.ProgressKey("cleared")), 0, pack.Scenes.Count);
            var next = cleared < pack.Scenes.Count ? pack.Scenes[cleared] : pack.Scenes[0];
            entries.Add(new Entry(cleared > 0 ? $"{label} ({cleared}/{pack.Scenes.Count})" : label, pack.SceneName(next)));
        }
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.East))
        {
            Back();
            return;
        }
        if (Input.GetKeyDown(Key.Down) || Input.GetPadDown(PadButton.DpadDown))
        {
            selected = (selected + 1) % ButtonCount;
        }
        else if (Input.GetKeyDown(Key.Up) || Input.GetPadDown(PadButton.DpadUp))
        {
            selected = (selected + ButtonCount - 1) % ButtonCount;
        }
        else if (MenuKeys.ConfirmDown(this))
        {
            var playable = entries.Where(e => e.Scene is not null).ToList();
            if (selected < playable.Count)
            {
                Scenes.Load(playable[selected].Scene!);
            }
            else
            {
                Back();
            }
        }
    }

    protected override void OnGui()
    {
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        var width = MathF.Min(760f, w - 40f);
        var x = (w - width) / 2f;
        var y = h * 0.2f;
        Gui.Box(new Rect(x - 20f, y - 60f, width + 40f, MathF.Min(h * 0.7f, 140f + (entries.Count * 58f))), "User levels", lineStyle);
        if (entries.Count == 0)
        {
            Gui.Label(new Rect(x, y, width, 40f), "No level packs yet: `lanternfall new-pack NAME` writes one to start from.", lineStyle);
            y += 50f;
        }
        var button = 0;
        foreach (var entry in entries)
        {
            var rect = new Rect(x, y, width, 48f);
            if (entry.Scene is { } scene)
            {
                Frame(rect, button++);
                if (Gui.Button(rect, entry.Caption, buttonStyle))
                {
                    Scenes.Load(scene);
                }
            }
            else
            {
                Gui.Label(rect, entry.Caption, lineStyle);
            }
            y += 58f;
        }
        var back = new Rect((w - 240f) / 2f, y + 10f, 240f, 48f);
        Frame(back, button);
        if (Gui.Button(back, "Back", buttonStyle))
        {
            Back();
        }
    }

    private void Frame(Rect rect, int button)
    {
        if (button == selected)
        {
            Gui.Box(new Rect(rect.X - 3f, rect.Y - 3f, rect.Width + 6f, rect.Height + 6f), null, focusFrame);
        }
    }

    private void Back()
    {
        Required(returnTo, nameof(returnTo)).SetActive(true);
        GameObject.SetActive(false);
    }
}
