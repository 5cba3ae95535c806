namespace BeastLeap.Engine;

/// <param name="FilesSkipped">files that are neither .json nor .txt (images and the like), which no loader reads</param>
public sealed record ValidationReport(int FilesChecked, int FilesSkipped, IReadOnlyList<ContentError> Errors);
