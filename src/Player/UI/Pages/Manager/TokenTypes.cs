namespace Zeru.UI.MVC;

/// <summary>Gives the text by which messages name a page token.</summary>
public interface ITokenToString
{
    string ToString(int token);
}

/// <summary>A component beside the page manager that names the pages shown when the manager gets ready, in index order.</summary>
public interface IDefaultUISetter
{
    int Length { get; }

    int Value(int index);
}
