/// <summary>The recolour shaders of hair and dress items.</summary>
public enum ColorShaderType
{
    None = 0,
    Rotate = 1,
    Horizontal = 2,
    Vertical = 3,
    CenterGlow = 4,
    Wave = 5,
    LeftBottomToRightUpper = 6,
    LeftUpperToRightBottom = 7,
    Horizontal_UI = 8,
    Vertical_UI = 9,
    LeftBottomToRightUpper_UI = 10,
    LeftUpperToRightBottom_UI = 11,
}
