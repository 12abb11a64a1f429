using System.Collections.Concurrent;
using Ridgeline.Engine.Scheduling;

namespace Ridgeline.Engine.Platform;

/// <summary>
/// An HTTP GET. Yield it from a routine to wait for its answer. The transfer runs on a worker inside the engine;
/// its result is handed back to the main loop at the start of a frame, so <see cref="IsDone"/>, <see cref="Text"/>
/// and <see cref="Error"/> only ever change on the main thread.
/// </summary>
public sealed class WebRequest : IWaitCondition
{
    static readonly ConcurrentQueue<(WebRequest request, string? text, string? error, int status)> completed = new();
    static HttpClient? client;
    static int inFlight;

    WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The body of a successful answer; empty otherwise.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Null on success; otherwise what went wrong (no connection, a status code, a timeout).</summary>
    public string? Error { get; private set; }

    public int StatusCode { get; private set; }

    bool IWaitCondition.KeepWaiting => !IsDone;

    /// <summary>Timeout of one request.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>Starts a GET of <paramref name="url"/> (http or https only).</summary>
    public static WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            completed.Enqueue((request, null, "Unsupported address", 0));
            return request;
        }
        client ??= new HttpClient { Timeout = Timeout };
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                using var response = await client.GetAsync(uri).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                if (response.IsSuccessStatusCode) completed.Enqueue((request, body, null, (int)response.StatusCode));
                else completed.Enqueue((request, null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}", (int)response.StatusCode));
            }
            catch (Exception e)
            {
                completed.Enqueue((request, null, e is TaskCanceledException ? "Request timeout" : e.Message, 0));
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
        return request;
    }

    /// <summary>Requests still on the wire.</summary>
    public static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Delivers finished transfers to their requests. Called by the host on the main thread each frame.</summary>
    internal static void DeliverCompleted()
    {
        while (completed.TryDequeue(out var item))
        {
            item.request.Text = item.text ?? "";
            item.request.Error = item.error;
            item.request.StatusCode = item.status;
            item.request.IsDone = true;
        }
    }
}
