namespace Slidegate.Game.Board.Backend;

/// <summary>
/// The envelope of every backend answer; JSON keys are the field names. <see cref="statusCode"/> and
/// <see cref="errorCode"/> are carried, not interpreted.
/// </summary>
public sealed class ApiResponse<T>
{
    public int statusCode;
    public string? errorCode;
    public string? message;
    public T? data;
}
