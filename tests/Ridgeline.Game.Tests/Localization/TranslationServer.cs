using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Ridgeline.Game.Tests.Localization;

/// <summary>
/// A stand-in translation endpoint on 127.0.0.1: answers "/translate_a/single" in the endpoint's JSON shape with
/// "[tl] phrase" as the meaning, and records every query it was sent.
/// </summary>
sealed class TranslationServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Thread thread;

    public string BaseAddress { get; }

    /// <summary>Raw request paths with their queries, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Target tags answered with a server error.</summary>
    public ConcurrentDictionary<string, bool> Failing { get; } = new();

    /// <summary>Builds the answer body for a target tag and phrase; the default gives one segment.</summary>
    public Func<string, string, string> Answer { get; set; } = (tl, q) => Segments($"[{tl}] {q}");

    public TranslationServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(BaseAddress + "/");
        listener.Start();
        thread = new Thread(Serve) { IsBackground = true };
        thread.Start();
    }

    /// <summary>An answer whose first element lists one segment per sentence, as the endpoint sends it.</summary>
    public static string Segments(params string[] sentences) =>
        JsonSerializer.Serialize(new object?[] { sentences.Select(s => new object?[] { s, "source", null, null, 10 }).ToArray(), null, "en" });

    public IEnumerable<string> TargetTags() => Requests.Select(r => Query(r)["tl"]);

    public static Dictionary<string, string> Query(string rawUrl)
    {
        var query = rawUrl[(rawUrl.IndexOf('?') + 1)..];
        return query.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
    }

    void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var raw = context.Request.RawUrl ?? "";
            Requests.Enqueue(raw);
            var query = Query(raw);
            var fail = !raw.StartsWith("/translate_a/single?", StringComparison.Ordinal) || Failing.ContainsKey(query.GetValueOrDefault("tl", ""));
            var body = Encoding.UTF8.GetBytes(fail ? "error" : Answer(query["tl"], query["q"]));
            context.Response.StatusCode = fail ? 500 : 200;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.OutputStream.Write(body);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        thread.Join(2000);
    }
}
