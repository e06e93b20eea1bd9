namespace Nimbo.Engine;

/// <summary>Tells the failures of the file system from the faults of the program.</summary>
public static class FileErrors
{
    extension(Exception error)
    {
        /// <summary>The disk is full, the file is gone or locked, or access is denied.</summary>
        public bool IsFileError => error is IOException or UnauthorizedAccessException;
    }
}
