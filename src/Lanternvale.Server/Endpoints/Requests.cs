using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Lanternvale.Server.Endpoints;

/// <summary>Reading a body no larger than its cap.</summary>
internal static class Requests
{
    // A key given twice would be read one way here and another way by whoever reads the stored copy.
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 32, AllowDuplicateProperties = false };

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <returns>None when the body is larger than the cap.</returns>
    public static async Task<byte[]?> ReadBody(HttpRequest request, int cap)
    {
        if (request.ContentLength > cap)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            if (buffer.Length + read > cap)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <returns>The JSON value, or a result that refuses the request.</returns>
    public static async Task<(JsonNode? Value, IResult? Refusal)> ReadJson(HttpRequest request, int cap)
    {
        if (await ReadBody(request, cap) is not { } body)
        {
            return (null, Refuse(StatusCodes.Status413PayloadTooLarge, $"The body is larger than {cap} bytes.", Reasons.TooLarge));
        }

        if (!System.Text.Unicode.Utf8.IsValid(body))
        {
            return (null, Refuse(StatusCodes.Status400BadRequest, "The body is not valid UTF-8."));
        }

        JsonNode? value;
        try
        {
            value = JsonNode.Parse(body, null, DocumentOptions);
        }
        catch (JsonException)
        {
            return (null, Refuse(StatusCodes.Status400BadRequest, "The body is not JSON, or names a key twice."));
        }
        catch (InvalidOperationException)
        {
            // The check for twice-named keys reads every key, and a key with a lone surrogate cannot be read.
            return (null, Refuse(StatusCodes.Status400BadRequest, "The body holds an escaped lone surrogate, which is no character."));
        }

        return IsWellFormed(value)
            ? (value, null)
            : (null, Refuse(StatusCodes.Status400BadRequest, "The body holds an escaped lone surrogate, which is no character."));
    }

    /// <returns>The body's fields, or a result that refuses the request: a broken body, no object, or a field of another type.</returns>
    public static async Task<(JsonObject Body, IResult? Refusal)> ReadFields(HttpRequest request, int cap, params (string Name, Fields.Kind Kind)[] fields)
    {
        var (value, refusal) = await ReadJson(request, cap);
        if (refusal != null)
        {
            return ([], refusal);
        }

        return Fields.Wrong(value, fields) is { } wrong ? ([], Refuse(StatusCodes.Status400BadRequest, wrong, Reasons.Invalid)) : ((JsonObject)value!, null);
    }

    private static bool IsWellFormed(JsonNode? value)
    {
        try
        {
            return !HasLoneSurrogate(value);
        }
        catch (InvalidOperationException)
        {
            // The reader refuses a high surrogate without its low half.
            return false;
        }
    }

    /// <summary>An escape such as \ud800 parses, but its string cannot be written as UTF-8 again.</summary>
    private static bool HasLoneSurrogate(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject fields:
                foreach (var (key, child) in fields)
                {
                    if (!IsWellFormed(key) || HasLoneSurrogate(child))
                    {
                        return true;
                    }
                }

                return false;
            case JsonArray items:
                return items.Any(HasLoneSurrogate);
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                return !IsWellFormed(value.GetValue<string>());
            default:
                return false;
        }
    }

    private static bool IsWellFormed(string text)
    {
        try
        {
            StrictUtf8.GetByteCount(text);
            return true;
        }
        catch (System.Text.EncoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>A problem document with the reason's code, which the game shows in the player's words, and the wait it names.</summary>
    public static IResult Refuse(int status, string detail, string? code = null, TimeSpan? wait = null)
    {
        var extensions = new Dictionary<string, object?>
        {
            ["code"] = code ?? status switch
            {
                StatusCodes.Status401Unauthorized => Reasons.NotSignedIn,
                StatusCodes.Status403Forbidden => Reasons.NotAllowed,
                StatusCodes.Status413PayloadTooLarge => Reasons.TooLarge,
                StatusCodes.Status400BadRequest => Reasons.Invalid,
                _ => Reasons.Busy,
            },
        };
        if (wait is { } left && left > TimeSpan.Zero)
        {
            extensions["secondsLeft"] = (long)Math.Ceiling(left.TotalSeconds);
        }

        return Results.Problem(detail, statusCode: status, extensions: extensions);
    }

    /// <summary>What the rules table answers a request that it does not allow; none when it does.</summary>
    public static IResult? Refusal(Rules.PathKind kind, Rules.Verb verb, Rules.Role role) =>
        Rules.AccessRules.Allows(kind, verb, role) ? null
            : Refuse(role == Rules.Role.None ? StatusCodes.Status401Unauthorized : StatusCodes.Status403Forbidden, $"{verb} of {kind} is not allowed.",
                role == Rules.Role.None ? Reasons.NotSignedIn
                : role == Rules.Role.Stranger && kind is Rules.PathKind.Guild or Rules.PathKind.GuildRoom or Rules.PathKind.GuildMessage ? Reasons.NotMember
                : Reasons.NotAllowed);
}
