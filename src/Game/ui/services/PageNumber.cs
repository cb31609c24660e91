/// <summary>The seven pages, numbered as their scenes are named.</summary>
public enum PageNumber
{
    P000 = 0,
    P001 = 1,
    P002 = 2,
    P003 = 3,
    P004 = 4,
    P005 = 5,
    P006 = 6,
}
