using Microsoft.AspNetCore.Http;
using Pebblora.Protocol;

namespace Pebblora.Server;

/// <summary>Ends a request with a refusal, whose message the player may see.</summary>
internal sealed class RefusedException(int status, int code, string message) : Exception(message)
{
    public int Status => status;

    public Refusal Refusal => new(code, Message);

    public static RefusedException Invalid(
        string message, int status = StatusCodes.Status400BadRequest, int code = BackendCodes.InvalidRequest) => new(status, code, message);

    /// <summary>A bound on how often the caller may try has been reached: the caller is to wait, and try again.</summary>
    public static RefusedException TooMany() =>
        new(StatusCodes.Status429TooManyRequests, BackendCodes.TooManyTries, "Too many tries. Wait a minute and try again.");

    public static RefusedException Conflict(int code, string message) => new(StatusCodes.Status409Conflict, code, message);
}
