namespace Pebblora.Server;

/// <summary>
/// Keeps guessing from locking a player out, and hashing from taking the machine. Wrong passwords are counted for the account and
/// the address they came from together, so a guesser closes that account only to itself; and only a sign-in to an account that
/// exists, or a registration, takes from the bound of all password hashing, so names that nobody has cost nothing of it.
/// </summary>
internal sealed class SignInBounds(ServerSettings settings, TimeProvider clock)
{
    private readonly MinuteCounter wrongPasswords = new(settings.WrongPasswordsPerMinute, clock);
    private readonly MinuteCounter hashing = new(settings.AllSignInsPerMinute, clock);

    /// <exception cref="RefusedException">The address has given too many wrong passwords for the account this minute.</exception>
    public void AdmitGuess(string account, string address)
    {
        if (wrongPasswords.IsAtLimit(Key(account, address)))
            throw RefusedException.TooMany();
    }

    public void CountWrongPassword(string account, string address) => wrongPasswords.Add(Key(account, address));

    /// <exception cref="RefusedException">The server has hashed as many passwords as it may this minute.</exception>
    public void AdmitHashing()
    {
        if (!hashing.TryTake(""))
            throw RefusedException.TooMany();
    }

    private static string Key(string account, string address) => $"{account} {address}";
}
