/*
 * Describes one canned answer that LoopbackServer sends for a path.
 */
using System.Text;

namespace Framework.Tests.Services.Network;

public sealed record LoopbackResponse(int Code, string Reason, byte[] Body, string ContentType = "text/plain; charset=utf-8", bool Hang = false)
{
    public static LoopbackResponse Text(string body) => new(200, "OK", Encoding.UTF8.GetBytes(body));

    public static LoopbackResponse Bytes(byte[] body, string contentType = "application/octet-stream") => new(200, "OK", body, contentType);

    public static LoopbackResponse Status(int code, string reason) => new(code, reason, Array.Empty<byte>());

    /// <summary>
    /// Hang makes the server keep the connection open without sending anything, so the code and the
    /// empty body are not used.
    /// </summary>
    public static LoopbackResponse Silent() => new(200, "OK", Array.Empty<byte>(), Hang: true);
}
