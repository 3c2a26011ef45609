namespace Pondrift.Platform.Tests.Imaging;

/// <summary>What <see cref="PngTestDecoder"/> found in a file, kept raw so tests can look at any layer.</summary>
internal sealed record DecodedPng(
    int Width,
    int Height,
    byte BitDepth,
    byte ColourType,
    byte Interlace,
    IReadOnlyList<string> ChunkTypes,
    IReadOnlyList<byte> RowFilters,
    byte[] Pixels);
