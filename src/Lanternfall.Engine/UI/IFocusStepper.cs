namespace Lanternfall.Engine.UI;

/// <summary>
/// A script that Left and Right (the arrows, the d-pad) act on while a widget of its object, or of
/// an object below it, has the keyboard focus: an options row steps its value, a tab row its page.
/// The nearest one above the focused widget that handles the step takes it; when none does, Left
/// and Right move the focus along the widget's row.
/// </summary>
public interface IFocusStepper
{
    /// <summary>Steps by <paramref name="direction"/> (-1 left, +1 right); false leaves the keys to the next one up.</summary>
    bool StepFocused(UiWidget focused, int direction);
}
