/*
 * Keeps accounts in the database and turns a name with a password, or a provider's credential,
 * into a signed-in session. Both ways in end in Admit, which issues the ticket and reads the
 * player's data. Password calls pass the SignInBounds checks before the costly hashing, and only
 * failed verifications are counted. An account first made through a provider has no name;
 * AddUsernameAndPassword can give it one until its first save. Changes that rest on a lookup, such
 * as naming and linking, run with that lookup inside one Atomically call.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>Makes accounts and signs players in to them.</summary>
internal sealed class AccountService(
    Database database, PlayerDataService playerData, PassBook tickets, ServerSettings settings, SignInBounds bounds)
{
    private readonly PasswordHasher<string> hasher =
        new(Options.Create(new PasswordHasherOptions { IterationCount = settings.PasswordHashIterations }));

    /// <param name="address">The block of addresses that the caller came from.</param>
    public SignInAnswer Register(PasswordRequest request, string address)
    {
        // The normalised name replaces the typed one here, so the checks, the lookup and the
        // stored username all use the same spelling.
        request = request with { Username = BackendRules.NormalName(request.Username) };
        CheckNameAndPassword(request.Username, request.Password);
        var holder = FindByName(request.Username);
        // Registering a held name can test that account's password further down, so it passes the
        // same guess check as a sign-in.
        if (holder is not null)
            bounds.AdmitGuess(holder, address);

        bounds.AdmitHashing();
        // Hashing is slow by design, so it is done before Atomically is entered rather than inside
        // it.
        var hash = hasher.HashPassword(request.Username, request.Password);

        // A client whose answer was lost asks again with the same password, and gets the account that it made.
        if (holder is not null && !playerData.Exists(holder))
        {
            // Reached only while the holder has no saved data. A matching password returns the
            // existing account; any other counts as a wrong guess and falls through to the name
            // conflict.
            if (Verifies(holder, request))
                return Admit(holder, request.Run);

            bounds.CountWrongPassword(holder, address);
        }

        // A name that is still held also comes this way: SetName looks it up again and throws the
        // NameTaken conflict, so no separate check is needed above.
        return Admit(
            database.Atomically(() =>
            {
                var account = CreateAccount();
                SetName(account, request.Username, hash);
                return account;
            }),
            request.Run);
    }

    /// <param name="address">The block of addresses that the caller came from.</param>
    public SignInAnswer SignIn(PasswordRequest request, string address)
    {
        // A name that nobody has is answered without hashing, so a spray of made-up names uses none of what players need.
        var account = FindByName(request.Username) ?? throw WrongCredentials();
        // Both bounds are asked before Verifies, so a refused attempt costs no password hashing.
        bounds.AdmitGuess(account, address);
        bounds.AdmitHashing();
        // PasswordHasher does not mix the user name into the hash, so a name typed in another case
        // or spacing still verifies. A result of SuccessRehashNeeded passes too, which keeps older
        // hashes usable after the iteration count is changed.
        if (Verifies(account, request))
            return Admit(account, request.Run);

        bounds.CountWrongPassword(account, address);
        // An unknown name gets this same status, code and text.
        throw WrongCredentials();
    }

    public SignInAnswer SignIn(ProviderSignInRequest request)
    {
        if (request.TitleId != settings.TitleId)
            throw RefusedException.Invalid("This server is for another game.");

        // The raw secret goes no further than this; lookups and links use only its hash.
        var (provider, hash) = CheckAndHash(request.Credential);
        return Admit(
            database.Atomically(() =>
            {
                // A known credential signs in to its owner whatever CreateAccount says. The flag
                // matters only when no link exists: true makes an account and links it, false
                // refuses.
                if (OwnerOf(provider, hash) is { } owner)
                    return owner;

                var account = request.CreateAccount ? CreateAccount() : throw WrongCredentials();
                AddLink(provider, hash, account);
                return account;
            }),
            request.Run);
    }

    public void AddUsernameAndPassword(string account, AddPasswordRequest request)
    {
        // The address is checked only for its length and an @ sign; nothing here confirms that it
        // receives mail.
        if (request.Email.Length > BackendRules.LongestText || !request.Email.Contains('@'))
            throw RefusedException.Invalid("That is no mail address.");

        request = request with { Username = BackendRules.NormalName(request.Username) };
        // As in Register, the slow hash is made before Atomically, even though the name may turn
        // out to be taken.
        var hash = CheckAndHash(request.Username, request.Password);
        database.Atomically(() =>
        {
            // Until its first save an account may be named again: its player was cut off half way and is asked once more.
            if (playerData.Exists(account))
                throw RefusedException.Conflict(BackendCodes.AlreadyNamed, "This account already has a name.");

            SetName(account, request.Username, hash);
            return database.Execute("UPDATE accounts SET email = ?2 WHERE id = ?1", account, request.Email);
        });
    }

    public void Link(string account, ProviderCredential credential)
    {
        var (provider, hash) = CheckAndHash(credential);
        // Linking again is harmless: if the credential is already this account's, OwnerOf matches
        // and nothing is inserted. Otherwise AddLink must insert a row, and an insert that the
        // table's constraints ignore becomes the AlreadyLinked conflict.
        if (!database.Atomically(() => OwnerOf(provider, hash) == account || AddLink(provider, hash, account)))
            throw RefusedException.Conflict(BackendCodes.AlreadyLinked, "That account is already linked.");
    }

    public void SetDisplayName(string account, string name)
    {
        // The given text is only compared, never stored. Any spelling that FindByName resolves to
        // the caller is accepted, and the username is copied as the account holds it.
        if (FindByName(name) != account || database.Execute("UPDATE accounts SET display_name = username WHERE id = ?1", account) == 0)
            throw InvalidName("The display name must be your own name.");
    }

    public void SetAvatarUrl(string account, string text)
    {
        // Only length and control characters are checked; the text is not parsed as a URL.
        if (text.Length > BackendRules.LongestText)
            throw RefusedException.Invalid("The avatar text is too long.");

        // Friends are shown it as it stands.
        if (text.Any(char.IsControl))
            throw RefusedException.Invalid("The avatar text cannot hold control characters.");

        database.Execute("UPDATE accounts SET avatar_url = ?2 WHERE id = ?1", account, text);
    }

    public string IdOf(string username) =>
        FindByName(username)
        ?? throw new RefusedException(StatusCodes.Status404NotFound, BackendCodes.AccountNotFound, "There is no player with that name.");

    /// <summary>Null for an account that has no name yet.</summary>
    public string? NameOf(string account) => database.Text("SELECT username FROM accounts WHERE id = ?1", account);

    private static RefusedException WrongCredentials() =>
        new(StatusCodes.Status403Forbidden, BackendCodes.WrongCredentials, "Your account was not found.");

    private static RefusedException InvalidName(string message) => new(StatusCodes.Status400BadRequest, BackendCodes.InvalidName, message);

    /// <summary>
    /// Gives the provider's number and the secret's SHA-256 as 64 hex digits. The hash has no salt,
    /// because OwnerOf must find the same secret again by plain equality; password hashes are
    /// salted and have to be verified instead.
    /// </summary>
    private static (int Provider, string Hash) CheckAndHash(ProviderCredential credential)
    {
        // Both length limits are themselves allowed, and an enum number without a declared
        // provider is refused.
        if (!Enum.IsDefined(credential.Provider)
            || credential.Secret.Length is < BackendRules.ShortestProviderSecret or > BackendRules.LongestText)
        {
            throw RefusedException.Invalid("That is no credential of a known provider.");
        }

        return ((int)credential.Provider, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(credential.Secret))));
    }

    private string CheckAndHash(string name, string password)
    {
        CheckNameAndPassword(name, password);
        return hasher.HashPassword(name, password);
    }

    /// <summary>
    /// Expects a name that has already been through NormalName, as both callers see to; otherwise
    /// the length and characters checked would not be those stored.
    /// </summary>
    private static void CheckNameAndPassword(string name, string password)
    {
        if (name.Length is < BackendRules.ShortestName or > BackendRules.LongestName)
            throw InvalidName($"A name has {BackendRules.ShortestName} to {BackendRules.LongestName} characters.");
        if (!name.All(BackendRules.IsNameCharacter))
            throw InvalidName("Use only letters, digits, blanks and hyphens.");
        if (password.Length is < BackendRules.ShortestPassword or > BackendRules.LongestPassword)
            throw RefusedException.Invalid($"A password has {BackendRules.ShortestPassword} to {BackendRules.LongestPassword} characters.");
    }

    /// <summary>Whether the password opens the account.</summary>
    private bool Verifies(string account, PasswordRequest request) =>
        database.Text("SELECT password_hash FROM accounts WHERE id = ?1", account) is { } hash
        && hasher.VerifyHashedPassword(request.Username, hash, request.Password) != PasswordVerificationResult.Failed;

    private SignInAnswer Admit(string account, Guid run)
    {
        // SignedIn comes before Read, so the answer carries the data as it stands after the run
        // was recorded. An account without a name is answered with an empty one.
        playerData.SignedIn(account, run);
        return new(account, NameOf(account) ?? "", tickets.Issue(account), playerData.Read(account));
    }

    /// <summary>
    /// Finds a name in any letter case and any spacing. Two accounts whose names differ only in spacing may have been made before
    /// that was refused; each is still found under its own exact name, and the older under any other spelling.
    /// </summary>
    private string? FindByName(string username) =>
        database.Text("SELECT id FROM accounts WHERE username = ?1", username)
        ?? database.Text(
            $"SELECT id FROM accounts WHERE {Database.NameKey} = ?1 COLLATE NOCASE ORDER BY rowid LIMIT 1", BackendRules.NormalName(username));

    private string? OwnerOf(int provider, string hash) =>
        database.Text("SELECT account FROM provider_links WHERE provider = ?1 AND secret_hash = ?2", provider, hash);

    /// <summary>
    /// True only when a row was inserted; a row that breaks a uniqueness rule is skipped and gives
    /// false instead of an exception.
    /// </summary>
    private bool AddLink(int provider, string hash, string account) =>
        database.Execute("INSERT OR IGNORE INTO provider_links VALUES (?1, ?2, ?3)", provider, hash, account) == 1;

    private string CreateAccount()
    {
        // Sixteen hex digits, which is 64 random bits. The new row holds only this id, so NameOf
        // gives null until SetName runs.
        var account = RandomNumberGenerator.GetHexString(16);
        database.Execute("INSERT INTO accounts (id) VALUES (?1)", account);
        return account;
    }

    /// <summary>
    /// Call it inside Atomically, as both callers do, so that the name check and the update belong
    /// together.
    /// </summary>
    private void SetName(string account, string name, string passwordHash)
    {
        // An account may take its own name again, which then replaces its password hash.
        if (FindByName(name) is { } holder && holder != account)
            throw RefusedException.Conflict(BackendCodes.NameTaken, "That name is taken. Try another!");

        // The display name is emptied here and stays so until SetDisplayName copies the username
        // into it.
        database.Execute(
            "UPDATE accounts SET username = ?2, password_hash = ?3, display_name = '' WHERE id = ?1", account, name, passwordHash);
    }
}
