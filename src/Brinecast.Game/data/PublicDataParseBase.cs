using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>
/// Base of a table parser: <typeparamref name="T"/> is the concrete parser, whose constructor sets the
/// asset path and the template name; <typeparamref name="D"/> is its row. One instance per parser type
/// and run, loaded on first use.
/// </summary>
public abstract class PublicDataParseBase<T, D>
    where T : PublicDataParseBase<T, D>, new()
    where D : PublicDataBase, new()
{
    protected string assetPath = "";
    protected string templateName = "";
    protected D[] data = Array.Empty<D>();

    public static T Instance
    {
        get
        {
            var holder = RunContext.Current.GetState<InstanceHolder>();
            if (holder.instance == null)
            {
                var parser = new T();
                parser.data = TableReader.Read(parser.assetPath, parser.templateName, static () => new D());
                holder.instance = parser;
            }
            return holder.instance;
        }
    }

    /// <summary>The rows, in file order.</summary>
    public D[] Data => data;

    public string AssetPath => assetPath;

    sealed class InstanceHolder
    {
        public T? instance;
    }
}
