namespace Slidegate.Engine;

/// <summary>Where a JSON document could not be read: the field's path ("$.blocks[2].rotate"), zero-based line and byte.</summary>
public sealed record JsonDataError(string Path, long Line, long BytePositionInLine, string Message);
