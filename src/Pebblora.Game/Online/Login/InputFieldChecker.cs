using Pebblora.Protocol;

namespace Pebblora.Game.Online;

public enum InputType
{
    Alphanumeric,
    Email,
    Password,
}

/// <summary>Keeps what no name may hold out of a text field, and tells whether its text is complete.</summary>
public sealed class InputFieldChecker(TextField inputField, InputType type = InputType.Alphanumeric) : Component
{
    public void CheckValidCharacters() => inputField.Text = string.Concat(inputField.Text.Where(BackendRules.IsNameCharacter));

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
