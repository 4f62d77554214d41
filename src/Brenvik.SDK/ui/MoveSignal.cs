namespace Brenvik.SDK.UI;

/// <summary>A count of moves left; inactive when the game has no move limit.</summary>
public readonly struct MoveSignal
{
    public readonly bool isActive;
    public readonly int MoveLeft;

    public MoveSignal(bool isActive, int totalMoves)
    {
        this.isActive = isActive;
        MoveLeft = Math.Max(0, totalMoves);
    }

    public static MoveSignal Empty => new(false, 0);

    public bool IsOutOfMoves => isActive && MoveLeft <= 0;

    public MoveSignal Decrease(int quantity) => new(isActive, MoveLeft - quantity);
}
