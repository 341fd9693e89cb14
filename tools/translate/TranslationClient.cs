/*
 * Posts one text as a form and returns the first translation in the JSON answer. The constructor
 * sets up one HttpClient, with key and time limit, that all calls share until Dispose. Translate
 * turns HTTP errors, timeouts and malformed answers into TranslationException, the one type
 * TranslateCommand.Run catches.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanternvale.Translate;

/// <summary>One text at a time to the translation service's text call.</summary>
internal sealed class TranslationClient : IDisposable
{
    private readonly HttpClient http;
    private readonly Uri endpoint;

    public TranslationClient(Uri endpoint, string key, HttpMessageHandler? handler = null)
    {
        // The key goes out with every request, so plain HTTP is accepted for a loopback address
        // only, such as a local test server.
        if (endpoint.Scheme != Uri.UriSchemeHttps && !endpoint.IsLoopback)
        {
            throw new ArgumentException($"The translation address {endpoint} is not HTTPS; the key is only sent over HTTPS.");
        }

        this.endpoint = endpoint;
        http = handler == null ? new HttpClient() : new HttpClient(handler);
        // Running out of time surfaces as TaskCanceledException; the message in Translate repeats
        // these 5 seconds, so change both together.
        http.Timeout = TimeSpan.FromSeconds(5);
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("DeepL-Auth-Key", key);
    }

    /// <exception cref="TranslationException">The service failed, or its answer holds no translation.</exception>
    public async Task<string> Translate(string text, string from, string to)
    {
        // From "ja" to "en" this sends source_lang=JA and target_lang=EN-US.
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["text"] = text,
            ["source_lang"] = LanguageCodes.SourceCode(from),
            ["target_lang"] = LanguageCodes.Target(to),
        });
        try
        {
            using var response = await http.PostAsync(endpoint, form);
            if (!response.IsSuccessStatusCode)
            {
                // The filter below does not match this type, so the status message reaches the
                // caller unchanged.
                throw new TranslationException($"the service answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            var answer = await response.Content.ReadFromJsonAsync<Answer>();
            // A null answer, a missing or empty list and a null first text all fail this pattern;
            // further translations are ignored.
            return answer?.Translations is [{ Text: { } translated }, ..]
                ? translated
                : throw new TranslationException("the answer holds no translation");
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or JsonException)
        {
            throw new TranslationException(error is TaskCanceledException ? "no answer within 5 s" : error.Message);
        }
    }

    public void Dispose() => http.Dispose();

    private sealed record Answer([property: JsonPropertyName("translations")] List<Translation>? Translations);

    private sealed record Translation(
        [property: JsonPropertyName("detected_source_language")] string? DetectedSourceLanguage,
        [property: JsonPropertyName("text")] string? Text);
}
