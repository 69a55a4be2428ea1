namespace Sudsville.Engine.Navigation;

/// <summary>
/// What the path search knows of one cell. The search counts its runs; a cell whose marks are from an earlier run
/// is untouched in this one, so nothing has to be cleared between searches.
/// </summary>
internal struct SearchCell
{
    public float Cost;
    public int CameFrom;
    public int SeenIn;
    public int ClosedIn;
}
