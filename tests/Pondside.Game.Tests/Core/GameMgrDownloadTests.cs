/*
 * Runs the online start-up frame by frame against a server on the loopback address. StartOnline
 * points the manager at a port and begins the start; StepUntil then steps frames until the manager
 * holds either a Runner, meaning success, or a StartupError. Failure tests check three things
 * together: the short message in the error, the missing Runner, and the detailed reason in
 * rig.Errors.
 */
using System.Net;
using System.Net.Sockets;
using Pondside.Game.Core.Startup;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Core;

/// <summary>
/// The online configuration, asked of a local server that answers as each case needs: the document, an
/// error status, silence, or a closed port. A failure never falls back to the bundled document.
/// </summary>
public class GameMgrDownloadTests
{
    /// <summary>
    /// Host, port and bundled document are set before InitializeComplete, which begins the
    /// start-up. The caller owns the returned rig and must dispose it.
    /// </summary>
    static GameRig StartOnline(int port)
    {
        var rig = new GameRig(testFlag: GameMgr.OnlineConfigFlag);
        rig.Manager.ConfigHost = "127.0.0.1";
        rig.Manager.ConfigServerPort = port;
        rig.Config(GameRig.Document().ToJsonString()); // the bundled document, which a failure must not use
        rig.Manager.InitializeComplete(false);
        return rig;
    }

    /// <summary>
    /// Returns quietly when the frames run out, so callers must assert the outcome themselves. The
    /// 1 ms sleep gives real time to the worker, as stepped frames alone could use up the limit
    /// before a local answer arrives.
    /// </summary>
    static void StepUntil(GameRig rig, Func<bool> done, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            rig.Runner.Step();
            Thread.Sleep(1); // the request runs on a worker thread
        }
    }

    [Fact]
    public void The_downloaded_document_starts_the_game()
    {
        var document = GameRig.Document();
        // A changed value, read back at the end to show that the game started from the served
        // document.
        document["constValue"]!["TouchQuickKeepTime"] = 7.5;
        using var server = new ConfigServer(ConfigServer.Response(200, document.ToJsonString()));
        using var rig = StartOnline(server.Port);
        Assert.Null(rig.Manager.Runner); // nothing is decided until the answer comes

        StepUntil(rig, () => rig.Manager.Runner is not null || rig.Manager.StartupError is not null);

        Assert.Equal("GET /config.json HTTP/1.1", server.RequestLine);
        Assert.Null(rig.Manager.StartupError);
        Assert.Equal(7.5, rig.Model.constValue.TouchQuickKeepTime);
    }

    /// <summary>
    /// The answer also selects the set-up: null is a server that stays silent, and an empty string
    /// means no server at all. Seconds above 0 mark the case that must run into the time limit.
    /// </summary>
    public static TheoryData<string, string?, double> Failures => new()
    {
        { "error status", ConfigServer.Response(500, "{}"), 0 },
        { "silence", null, GameMgr.ConfigTimeLimit },
        { "closed port", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_stops_the_start_with_the_short_message_and_no_fall_back(string name, string? answer, double seconds)
    {
        int port;
        ConfigServer? server = null;
        if (answer == "")
        {
            // Port 0 lets the system pick a free port. Its number has to be read before Stop,
            // after which a connection to it is refused.
            var probe = new TcpListener(IPAddress.Loopback, 0); // a port nobody listens on
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
        }
        else
        {
            server = new ConfigServer(answer);
            port = server.Port;
        }

        // A using statement accepts null, so the closed-port case needs no branch. The rig is
        // disposed first, then the server.
        using (server)
        using (var rig = StartOnline(port))
        {
            if (seconds > 0)
            {
                // Stops one second short of the limit, so a start-up that gives up too early is
                // caught here and the later error proves the limit itself.
                rig.Runner.StepSeconds(seconds - 1);
                Assert.Null(rig.Manager.StartupError); // still waiting, within the time limit
            }

            StepUntil(rig, () => rig.Manager.StartupError is not null, maxFrames: 900);

            Assert.True(rig.Manager.StartupError is not null, $"{name}: the start-up did not fail");
            Assert.Equal(GameMgr.DownloadFailedMessage, rig.Manager.StartupError!.Message);
            Assert.Null(rig.Manager.Runner);
            // The address and the cause go to the error log, while the exception carries only the
            // short message.
            Assert.Contains(rig.Errors, e => e.StartsWith("online configuration http://127.0.0.1:", StringComparison.Ordinal));
            if (seconds > 0) Assert.Contains(rig.Errors, e => e.Contains($"no answer within {GameMgr.ConfigTimeLimit} s"));
        }
    }

    /// <summary>
    /// Without a declared length the limit can be noticed only by counting bytes as they arrive;
    /// with one, the header already announces 209715200 bytes, which is 200 MB.
    /// </summary>
    [Theory]
    [InlineData("endless body", false)]
    [InlineData("declared 200 MB", true)]
    public void A_body_past_the_size_limit_stops_the_download_with_the_short_message(string name, bool declared)
    {
        long written = 0;
        using var server = new ConfigServer(async stream =>
        {
            string length = declared ? "Content-Length: 209715200\r\n" : "";
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n{length}Connection: close\r\n\r\n["));
            // "0," repeated 32768 times is 65536 bytes, so the loop below ends after at most 1024
            // chunks.
            var chunk = System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("0,", 32 * 1024)));
            // Bounded, so the server stops by itself: 64 MB, far past the limit.
            while (written < 64L * 1024 * 1024)
            {
                await stream.WriteAsync(chunk);
                // The server writes while the test thread reads the total, so both sides go
                // through Interlocked.
                Interlocked.Add(ref written, chunk.Length);
            }
        });
        using var rig = StartOnline(server.Port);

        StepUntil(rig, () => rig.Manager.StartupError is not null);

        Assert.True(rig.Manager.StartupError is not null, $"{name}: the start-up did not fail");
        Assert.Equal(GameMgr.DownloadFailedMessage, rig.Manager.StartupError!.Message);
        Assert.Null(rig.Manager.Runner);
        Assert.Contains(rig.Errors, e => e.Contains($"larger than the limit of {GameMgr.ConfigByteLimit} bytes"));
        // Half of what the server was willing to send shows that the client stopped reading. The
        // limit itself is no usable bound here, because socket buffers accept bytes the client has
        // not read.
        Assert.True(Interlocked.Read(ref written) < 32L * 1024 * 1024, $"{name}: the server could write {written} bytes");
    }
}
