using System.Data.Common;

namespace SnakeArena.Leaderboard.Storage;

/// <summary>
/// What differs between the two databases: how a connection is made, two column types of the schema
/// and how a unique-key clash is reported. The statements themselves are shared.
/// </summary>
internal abstract class SqlDialect : IDisposable
{
    public abstract string Kind { get; }

    /// <summary>Column type of byte strings.</summary>
    public abstract string BlobType { get; }

    /// <summary>Column definition of a generated 64-bit primary key.</summary>
    public abstract string IdentityColumn { get; }

    public abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    public abstract bool IsUniqueViolation(DbException e);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
