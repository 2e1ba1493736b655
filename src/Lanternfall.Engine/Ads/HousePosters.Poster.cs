using System.Globalization;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Maths;

namespace Lanternfall.Engine.Ads;

public sealed partial class HousePosters
{
    private static readonly GuiStyle Backdrop = new() { BackgroundColor = Color.Black };

    private static readonly GuiStyle CloseStyle = new()
    {
        Alignment = TextAnchor.MiddleCenter,
        TextColor = new Color(0.95f, 0.9f, 0.8f),
        HoverTextColor = Color.White,
        ActiveTextColor = new Color(1f, 0.8f, 0.45f),
        BackgroundColor = new Color(0.08f, 0.08f, 0.1f, 0.85f),
    };

    private static readonly GuiStyle WaitStyle = new(CloseStyle)
    {
        TextColor = new Color(0.6f, 0.58f, 0.55f),
        HoverTextColor = null,
        ActiveTextColor = null,
    };

    /// <summary>One poster over the window: the picture, and a Close button in the lower right once its countdown is over.</summary>
    private sealed class PosterModal(HousePosters owner, Texture picture, float countdown, bool closesItself, string? placement) : IModal
    {
        private float elapsed;
        private bool closed;

        // The poster is drawn twice a frame while it is up: its styles and its countdown text are
        // made again only when the window's size or the second shown changes, not as garbage
        // every frame.
        private float stylesUnit = float.NaN;
        private GuiStyle closeStyle = null!;
        private GuiStyle waitStyle = null!;
        private int shownLeft = -1;
        private string waitText = "";

        public Texture Picture => picture;

        public string? Placement => placement;

        public bool FreezesScene => true;

        private bool CountdownDone => elapsed >= countdown;

        public void Advance(float realSeconds)
        {
            elapsed += MathF.Max(realSeconds, 0f);
            if (closesItself && elapsed >= TitleCardSeconds)
            {
                Close();
            }
        }

        public void OnGui(ImmediateGui gui)
        {
            var (w, h) = (gui.ScreenWidth, gui.ScreenHeight);
            var unit = h / 720f;
            gui.Box(new Rect(0, 0, w, h), null, Backdrop);
            gui.DrawTexture(new Rect(0, 0, w, h), picture, ScaleMode.ScaleAndCrop);
            if (closesItself)
            {
                return;
            }
            var button = new Rect(w - (224 * unit), h - (92 * unit), 192 * unit, 56 * unit);
            if (unit != stylesUnit)
            {
                stylesUnit = unit;
                var size = (int)MathF.Round(22 * unit);
                closeStyle = new GuiStyle(CloseStyle) { FontSize = size };
                waitStyle = new GuiStyle(WaitStyle) { FontSize = size };
            }
            if (!CountdownDone)
            {
                var left = (int)MathF.Ceiling(countdown - elapsed);
                if (left != shownLeft)
                {
                    shownLeft = left;
                    waitText = "Close in " + left.ToString(CultureInfo.InvariantCulture);
                }
                gui.Box(button, waitText, waitStyle);
            }
            else if (gui.Button(button, "Close", closeStyle) || ClosePressed(gui))
            {
                Close();
            }
        }

        // Enter, Space or the pad's south button close it too, and so do the keys that go back
        // (Escape, the pad's east button), once in the frame (in the layout pass).
        private bool ClosePressed(ImmediateGui gui)
        {
            var input = owner.runtime.Input;
            return gui.CurrentPass == GuiPassKind.Layout &&
                (input.ModalKeyDown(Key.Enter) || input.ModalKeyDown(Key.Space) || input.ModalPadDown(PadButton.South)
                || input.ModalKeyDown(Key.Escape) || input.ModalPadDown(PadButton.East));
        }

        private void Close()
        {
            if (closed)
            {
                return;
            }
            closed = true;
            owner.Closed(this, CountdownDone);
        }
    }
}
