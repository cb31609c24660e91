namespace ZORVY;

/// <summary>Screen corners and edge midpoints of the hidden tap sequences.</summary>
public enum CommandPosEnum
{
    LeftTop = 0,
    Top = 1,
    RightTop = 2,
    Right = 3,
    RightBottom = 4,
    Bottom = 5,
    LeftBottom = 6,
    Left = 7,
}
