using Pondside.Engine.Core;
using Pondside.Engine.Input;

namespace Pondside.Engine.Ui;

/// <summary>
/// One line of typed text. A press on it selects it (focus); while focused it takes typed characters,
/// backspace deletes the last one, enter submits and escape leaves; losing focus ends the edit.
/// The text component shows the text (with a caret while focused); the placeholder shows while it is
/// empty and unfocused.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler, ITextInputHandler
{
    [SerializeField] string text = string.Empty;
    [NonSerialized] bool focused;
    [NonSerialized] readonly UiEvent<string> onValueChanged = new();
    [NonSerialized] readonly UiEvent<string> onEndEdit = new();
    [NonSerialized] readonly UiEvent<string> onSubmit = new();

    public const char Caret = '|';

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged => onValueChanged;

    public UiEvent<string> OnEndEdit => onEndEdit;

    public UiEvent<string> OnSubmit => onSubmit;

    public bool IsFocused => focused;

    public string Value
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == text) return;
            text = value;
            Refresh();
            onValueChanged.Invoke(text);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (focused) EventSystem.Current?.SetSelected(null);
        focused = false;
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        focused = true;
        Refresh();
    }

    public void OnDeselect()
    {
        if (!focused) return;
        focused = false;
        Refresh();
        onEndEdit.Invoke(text);
    }

    public void OnTextInput(char c)
    {
        if (!focused || char.IsControl(c)) return;
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        Value = text + c;
    }

    public void OnKey(InputKey key)
    {
        if (!focused) return;
        switch (key)
        {
            case InputKey.Backspace when text.Length > 0:
                Value = text[..^1];
                break;
            case InputKey.Enter:
                onSubmit.Invoke(text);
                Leave();
                break;
            case InputKey.Escape:
                Leave();
                break;
        }
    }

    void Leave()
    {
        var system = EventSystem.Current;
        if (system is not null && system.CurrentSelected == SceneObject) system.SetSelected(null);
        else OnDeselect();
    }

    void Refresh()
    {
        if (TextComponent is not null) TextComponent.Value = focused ? text + Caret : text;
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0 && !focused;
    }
}
