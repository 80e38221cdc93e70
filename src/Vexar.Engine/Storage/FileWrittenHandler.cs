namespace Vexar.Engine.Storage;

/// <summary>
/// Told that a file is in place: its path and the very bytes it now holds, so a handler checking or copying the file
/// need not read it back. The bytes are only valid during the call.
/// </summary>
public delegate void FileWrittenHandler(string path, ReadOnlySpan<byte> contents);
