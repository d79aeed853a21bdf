using System.Data.Common;
using Microsoft.EntityFrameworkCore;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// A plain command on the context's own connection, for the statements run on nearly every request: they skip
/// the query pipeline, and the connection goes back with the context.
/// </summary>
internal static class SqlCommands
{
    public static async Task<DbCommand> CreateAsync(CloudDbContext db, string sql, CancellationToken cancellation, params (string Name, object Value)[] parameters)
    {
        await db.Database.OpenConnectionAsync(cancellation);
        var command = db.Database.GetDbConnection().CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
