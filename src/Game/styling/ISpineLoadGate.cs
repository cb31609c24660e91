/// <summary>
/// A character that may show its skeleton even when the room is full of shown skeletons (in bed, in a toy or in
/// a pod). The characters implement it next to their visibility interface; this folder does not know them.
/// </summary>
public interface ISpineLoadGate
{
    bool CanLoadSpine();
}
