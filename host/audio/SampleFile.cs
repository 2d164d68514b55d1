namespace Pavu.Host.Audio;

/// <summary>The 16-bit samples of a long tune, left in its file.</summary>
/// <param name="Start">Where the first sample is, in bytes from the start of the file.</param>
sealed record SampleFile(string Path, long Start);
