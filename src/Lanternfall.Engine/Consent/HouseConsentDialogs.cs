using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Consent;

/// <summary>
/// Our own consent dialog, drawn in the window over the scene. Accept (clicked, or Enter, Space
/// or the pad's south button) is the only way to close it: there is no close box and Escape does nothing, so a closed dialog always means the player
/// accepted; quitting with it open leaves nothing recorded. At most one is open; a second Show
/// while one is up is dropped with a line in the log, and the open one's callback runs once.
/// The scene under it keeps running but gets no input.
/// </summary>
public sealed class HouseConsentDialogs(GameRuntime runtime) : IConsentDialogs
{
    private readonly GameRuntime runtime = runtime;

    public const string Title = "Before you play";

    public const string Body =
        "Lanternfall keeps your progress, your settings and this answer in one file on this computer. " +
        "Nothing is sent anywhere: the game makes no network connection, and the posters between " +
        "levels are our own pictures of our own chapters. The two buttons below open our terms of " +
        "service and our privacy policy in your web browser.";

    private DialogModal? open;

    public bool IsOpen => open is not null;

    public TermsOfServiceDialog CreateTermsOfServiceDialog() => new();

    public void Show(TermsOfServiceDialog dialog, Action onClosed)
    {
        if (open is not null)
        {
            runtime.Log.Info("A consent dialog is already open; the second one is not shown.");
            return;
        }
        open = new DialogModal(this, dialog, onClosed);
        runtime.Modals.Show(open);
    }

    private void Accepted(DialogModal dialog)
    {
        runtime.Modals.Close(dialog);
        open = null;
        try
        {
            dialog.OnClosed();
        }
        catch (Exception ex)
        {
            runtime.Log.Error($"The consent dialog's closed callback failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private sealed class DialogModal(HouseConsentDialogs owner, TermsOfServiceDialog dialog, Action onClosed) : IModal
    {
        private static readonly GuiStyle Dim = new() { BackgroundColor = new Color(0f, 0f, 0f, 0.72f) };
        private static readonly GuiStyle Panel = new() { BackgroundColor = new Color(0.07f, 0.07f, 0.09f, 0.97f) };
        private static readonly GuiStyle Edge = new() { BackgroundColor = new Color(0.55f, 0.42f, 0.25f) };

        private bool accepted;

        // Built again only when the window's size changes the unit: the dialog is drawn twice a
        // frame for as long as it waits, and new styles each time were garbage every frame.
        private float stylesUnit = float.NaN;
        private GuiStyle title = null!;
        private GuiStyle body = null!;
        private GuiStyle link = null!;
        private GuiStyle accept = null!;

        public bool FreezesScene => false;

        public Action OnClosed => onClosed;

        public void OnGui(ImmediateGui gui)
        {
            var (w, h) = (gui.ScreenWidth, gui.ScreenHeight);
            var unit = MathF.Min(w / 1280f, h / 720f);
            var panel = new Rect((w - (720 * unit)) / 2, (h - (340 * unit)) / 2, 720 * unit, 340 * unit);
            gui.Box(new Rect(0, 0, w, h), null, Dim);
            gui.Box(new Rect(panel.X - (2 * unit), panel.Y - (2 * unit), panel.Width + (4 * unit), panel.Height + (4 * unit)), null, Edge);
            gui.Box(panel, null, Panel);
            var pad = 36 * unit;
            if (unit != stylesUnit)
            {
                stylesUnit = unit;
                title = Text(30, unit, new Color(1f, 0.72f, 0.36f), FontStyle.Bold);
                body = Text(19, unit, new Color(0.88f, 0.85f, 0.8f), FontStyle.Normal);
                link = new GuiStyle(ButtonStyle(unit)) { BackgroundColor = new Color(0.16f, 0.16f, 0.19f) };
                accept = new GuiStyle(ButtonStyle(unit)) { BackgroundColor = new Color(0.55f, 0.36f, 0.14f), FontStyle = FontStyle.Bold };
            }
            gui.Label(new Rect(panel.X + pad, panel.Y + (28 * unit), panel.Width - (2 * pad), 44 * unit), Title, title);
            gui.Label(new Rect(panel.X + pad, panel.Y + (90 * unit), panel.Width - (2 * pad), 200 * unit), Body, body);

            var row = panel.YMax - (84 * unit);
            var app = owner.runtime.App;
            if (gui.Button(new Rect(panel.X + pad, row, 190 * unit, 50 * unit), "Terms of service", link))
            {
                app.OpenUrl(dialog.TermsOfServiceLink);
            }
            if (gui.Button(new Rect(panel.X + pad + (204 * unit), row, 190 * unit, 50 * unit), "Privacy policy", link))
            {
                app.OpenUrl(dialog.PrivacyPolicyLink);
            }
            // Keys and the pad accept too, as every menu of the game works without a mouse; Escape does nothing.
            var input = owner.runtime.Input;
            var pressed = gui.CurrentPass == GuiPassKind.Layout &&
                (input.ModalKeyDown(Key.Enter) || input.ModalKeyDown(Key.Space) || input.ModalPadDown(PadButton.South));
            if ((gui.Button(new Rect(panel.XMax - pad - (200 * unit), row, 200 * unit, 50 * unit), "Accept", accept) || pressed) && !accepted)
            {
                accepted = true;
                owner.Accepted(this);
            }
        }

        private static GuiStyle Text(int size, float unit, Color color, FontStyle style) => new()
        {
            FontSize = (int)MathF.Round(size * unit),
            TextColor = color,
            FontStyle = style,
            WordWrap = true,
        };

        private static GuiStyle ButtonStyle(float unit) => new()
        {
            Alignment = TextAnchor.MiddleCenter,
            FontSize = (int)MathF.Round(19 * unit),
            TextColor = new Color(0.92f, 0.9f, 0.86f),
            HoverTextColor = Color.White,
            ActiveTextColor = new Color(1f, 0.85f, 0.5f),
        };
    }
}
