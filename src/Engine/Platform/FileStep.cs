namespace Gupai.Engine;

/// <summary>A point in the engine's and the game's file work at which <see cref="FileFaults"/> can step in.</summary>
public enum FileStep
{
    /// <summary>A file is about to be opened for reading.</summary>
    Read,

    /// <summary>A missing folder (with any missing parents) is about to be created.</summary>
    CreateFolder,

    /// <summary>A file is about to be created empty or opened to append to.</summary>
    Append,

    /// <summary>A file is about to be moved (set aside) or deleted.</summary>
    Move,

    /// <summary>An atomic replace has created its temporary file and is about to write the bytes.</summary>
    WriteTemporary,

    /// <summary>An atomic replace has written and flushed its temporary file and is about to rename it over the target.</summary>
    TemporaryFlushed,

    /// <summary>An atomic replace has renamed its temporary file over the target and is about to flush the folder.</summary>
    Renamed,
}
