using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pondside.TestScenes;

/// <summary>
/// A one-connection HTTP server on a free local port for the online configuration: it reads the request,
/// waits for the gate when given, then writes the answer (null keeps silent).
/// </summary>
public sealed class ConfigServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<TcpClient> clients = new();
    public string? RequestLine;

    public ConfigServer(string? answer, Task? gate = null)
        : this(answer is null ? null : async stream =>
        {
            if (gate is not null) await gate;
            await stream.WriteAsync(Encoding.UTF8.GetBytes(answer));
        })
    {
    }

    /// <summary>A server whose answer is whatever <paramref name="respond"/> writes (null keeps silent).</summary>
    public ConfigServer(Func<Stream, Task>? respond)
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            try
            {
                var client = await listener.AcceptTcpClientAsync();
                lock (clients) clients.Add(client);
                var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
                RequestLine = await reader.ReadLineAsync();
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                if (respond is null) return;
                await respond(stream);
                client.Close();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException) { }
        });
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public static string Response(int status, string body) =>
        $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    public void Dispose()
    {
        listener.Stop();
        lock (clients) foreach (var c in clients) c.Dispose();
    }
}
