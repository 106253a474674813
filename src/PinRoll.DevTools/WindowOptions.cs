using System.CommandLine;

namespace PinRoll.DevTools;

/// <summary>The options of a command that shows a scene in the game's window.</summary>
internal sealed record WindowOptions(Option<DirectoryInfo?> DataDirectory, Option<FileInfo?> Screenshot, Option<int> Frames, Option<string?> Size);
