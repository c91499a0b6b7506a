using System.Globalization;
using System.Security.Cryptography;

namespace Harrowmere.Server.Wire;

/// <summary>
/// A login token, "mark.secret". Only the secret is a credential. The mark is the total of gems ever credited when the
/// record beside it was sent; the game echoes its latest token, which tells the server what its gem count includes.
/// </summary>
internal readonly record struct Token(long GemsSeen, string Secret)
{
    private const string Scheme = "token ";

    public static Token CreateRandom() => new(0, RandomNumberGenerator.GetHexString(32, lowercase: true));

    public static Token? FromHeader(string? authorization) =>
        authorization?.StartsWith(Scheme, StringComparison.Ordinal) == true
        && authorization[Scheme.Length..].Split('.') is [var mark, var secret]
        && long.TryParse(mark, NumberStyles.None, CultureInfo.InvariantCulture, out var gemsSeen)
            ? new Token(gemsSeen, secret)
            : null;

    public override string ToString() => $"{GemsSeen}.{Secret}";
}
