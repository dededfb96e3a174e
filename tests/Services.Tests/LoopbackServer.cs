using System.Text;

namespace Orv.Services.Tests;

/// <summary>A real HTTP server on 127.0.0.1 that answers every request with what the test scripted.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly AssetServer server = new();

    public LoopbackServer()
    {
        Address = server.Root + "/config";
        server.Set("/config", _ => Silent ? AssetServer.Reply.Never : new AssetServer.Reply(Status, Encoding.UTF8.GetBytes(Body)));
    }

    public string Address { get; }

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    /// <summary>Accept the request and never answer it.</summary>
    public bool Silent { get; set; }

    public int Requests => server.Requests.Count;

    public void Dispose() => server.Dispose();
}
