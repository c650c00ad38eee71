using Pebblora.Protocol;

namespace Pebblora.Game.Online.Login;

public enum InputType
{
    Alphanumeric,
    Email,
    Password,
}

/// <summary>Keeps what no name may hold out of a text field, and tells whether its text is complete.</summary>
public sealed class InputFieldChecker(TextField inputField, InputType type = InputType.Alphanumeric) : Component
{
    /// <summary>Raised when an edit brought characters that were taken out again.</summary>
    public event Action? Dropped;

    public void CheckValidCharacters()
    {
        var kept = string.Concat(inputField.Text.Where(BackendRules.IsNameCharacter));
        if (kept == inputField.Text)
            return;

        inputField.Text = kept;
        Dropped?.Invoke();
    }

    public bool IsValidInput()
    {
        var text = inputField.Text;
        var (at, dot) = (text.IndexOf('@'), text.IndexOf('.'));
        return type switch
        {
            InputType.Email => at >= 1 && dot > at + 1 && dot < text.Length - 1,
            InputType.Password => text.Length >= BackendRules.ShortestPassword,
            _ => text.Length >= BackendRules.ShortestName,
        };
    }

    protected override void OnCreate() => inputField.Changed += CheckValidCharacters;
}
