namespace TileTrio.Game.Data.Nrbf;

/// <summary>The member types our save records use.</summary>
public enum NrbfMemberType
{
    Boolean,
    Int32,
    Single,
    Double,
    String,
}
