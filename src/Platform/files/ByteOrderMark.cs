namespace HarvestSling.Platform.Files;

/// <summary>The UTF-8 byte order mark, which editors on some systems put at the start of a text file.</summary>
public static class ByteOrderMark
{
    static ReadOnlySpan<byte> Utf8 => [0xEF, 0xBB, 0xBF];

    /// <summary><paramref name="content"/> without a leading UTF-8 byte order mark (JSON readers refuse one).</summary>
    public static ReadOnlyMemory<byte> Skip(ReadOnlyMemory<byte> content) =>
        content.Span.StartsWith(Utf8) ? content[Utf8.Length..] : content;
}
