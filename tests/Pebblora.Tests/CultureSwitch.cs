using System.Globalization;

namespace Pebblora.Tests;

/// <summary>Puts the running thread under other cultures, and back under its own when disposed.</summary>
internal sealed class CultureSwitch : IDisposable
{
    private readonly CultureInfo own = CultureInfo.CurrentCulture;

    /// <param name="name">A culture's name; the empty name is the invariant culture.</param>
    public CultureSwitch(string name) => To(name);

    public void To(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = own;
}
