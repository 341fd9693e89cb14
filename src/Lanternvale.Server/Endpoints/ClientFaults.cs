using Lanternvale.Server.Accounts;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lanternvale.Server.Endpoints;

/// <summary>
/// A body that breaks off, stalls or is malformed on the wire is the client's fault, not the server's: one warning line, and an answer
/// when the client still listens. Whatever the request had counted is given back on its way out.
/// </summary>
internal static class ClientFaults
{
    public static void Catch(WebApplication app, ILogger log) => app.Use(async (context, next) =>
    {
        try
        {
            await next(context);
        }
        catch (Exception error) when (StatusOf(error, context) is { } status)
        {
            ServerLog.ClientFault(log, context.Request.Method, context.Request.Path, ClientAddress.Of(context), error.Message);
            if (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
            {
                await Requests.Refuse(status, status == StatusCodes.Status408RequestTimeout ? "The body came too slowly." : "The request broke off or is malformed.",
                    status == StatusCodes.Status413PayloadTooLarge ? Reasons.TooLarge : Reasons.Invalid).ExecuteAsync(context);
            }
        }
    });

    private static int? StatusOf(Exception error, HttpContext context) => error switch
    {
        BadHttpRequestException bad => bad.StatusCode,
        ConnectionResetException => StatusCodes.Status400BadRequest,
        IOException or OperationCanceledException when context.RequestAborted.IsCancellationRequested => StatusCodes.Status400BadRequest,
        _ => null,
    };
}
