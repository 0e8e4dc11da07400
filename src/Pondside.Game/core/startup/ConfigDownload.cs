using System.Collections;
using System.Text;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Routines;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The online configuration: one GET of "/config.json" on the configuration server, watched on the frame loop
/// by a routine of its owner.
/// </summary>
internal sealed class ConfigDownload(Component owner)
{
    public const string ConfigHostVariable = "PONDSIDE_CONFIG_HOST";
    public const int ConfigPort = 20080;
    public const string ConfigPath = "/config.json";

    /// <summary>The error message of a failed configuration download.</summary>
    public const string DownloadFailedMessage = "----";

    /// <summary>Seconds of real time the configuration download may take before it counts as failed.</summary>
    public const float ConfigTimeLimit = 10f;

    /// <summary>The largest configuration body taken, in bytes: far above the real document (tens of kilobytes).</summary>
    public const int ConfigByteLimit = 4 * 1024 * 1024;

    /// <summary>
    /// One client for the process, made by the first download: the HTTP stack's assemblies load only then, not
    /// in every run. Each request is bounded by the frame-loop time limit instead of the client's timeout.
    /// </summary>
    static class Client
    {
        public static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The configuration server's host: the environment's PONDSIDE_CONFIG_HOST when set, else "localhost".</summary>
    public string ConfigHost { get; set; } = Environment.GetEnvironmentVariable(ConfigHostVariable) is { Length: > 0 } host ? host : "localhost";

    /// <summary>The configuration server's port, <see cref="ConfigPort"/> unless set.</summary>
    public int ConfigServerPort { get; set; } = ConfigPort;

    public string ConfigUrl => $"http://{ConfigHost}:{ConfigServerPort}{ConfigPath}";

    /// <summary>
    /// One GET of the online configuration, watched by a routine of the owner: the task ends on the
    /// frame loop with the response body, or fails with the message "----" on an error status, a network
    /// error, a body over <see cref="ConfigByteLimit"/> bytes or when no answer came within
    /// <see cref="ConfigTimeLimit"/> seconds (the cause is logged and
    /// kept as the inner error). No retry, no fall-back to the bundled configuration.
    /// </summary>
    public Task<string> Start()
    {
        var source = new TaskCompletionSource<string>();
        owner.StartRoutine(WatchDownload(ConfigUrl, source));
        return source.Task;
    }

    IEnumerator WatchDownload(string url, TaskCompletionSource<string> source)
    {
        using var cancel = new CancellationTokenSource();
        var request = Task.Run(() => Fetch(url, cancel.Token));
        var time = owner.SceneObject.Runtime.Time;
        double start = time.UnscaledTimeDouble;
        yield return new WaitUntil(() => request.IsCompleted || time.UnscaledTimeDouble - start >= ConfigTimeLimit);

        Exception? cause = null;
        if (!request.IsCompleted)
        {
            cancel.Cancel();
            cause = new TimeoutException($"no answer within {ConfigTimeLimit} s");
        }
        else if (request.IsFaulted || request.IsCanceled)
        {
            cause = request.Exception?.GetBaseException() ?? new TaskCanceledException("the request was cancelled");
        }

        if (cause is null)
        {
            source.TrySetResult(request.Result);
            yield break;
        }

        Log.Error($"online configuration {url}: {cause.Message}");
        source.TrySetException(new HttpRequestException(DownloadFailedMessage, cause));
    }

    /// <summary>The body read as it arrives, and given up as soon as it passes <see cref="ConfigByteLimit"/>.</summary>
    static async Task<string> Fetch(string url, CancellationToken cancel)
    {
        // Awaited as a plain task: an awaiter over an HTTP type in this state machine would load the HTTP
        // assemblies whenever the game's types are listed, which every start does.
        var request = Client.Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel);
        await ((Task)request).ConfigureAwait(false);
        using var response = request.Result;
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"status {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
        if (response.Content.Headers.ContentLength is > ConfigByteLimit and var declared)
            throw new InvalidDataException($"the body of {declared} bytes is larger than the limit of {ConfigByteLimit} bytes");

        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var body = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > ConfigByteLimit)
                throw new InvalidDataException($"the body is larger than the limit of {ConfigByteLimit} bytes; the download was stopped there");
            body.Write(chunk, 0, read);
        }

        var encoding = response.Content.Headers.ContentType?.CharSet is { Length: > 0 } charset ? Encoding.GetEncoding(charset.Trim('"')) : Encoding.UTF8;
        body.Position = 0;
        using var reader = new StreamReader(body, encoding, detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(cancel).ConfigureAwait(false);
    }
}
