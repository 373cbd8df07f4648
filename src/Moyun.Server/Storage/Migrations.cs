/*
 * Treats a feature's version as the number of its Schema steps already run: Apply runs the later
 * ones in one transaction and records the new count, while RefuseNewer throws when the database
 * records more steps than the program has.
 */
namespace Moyun.Server;

/// <summary>Keeps each feature's tables at the version that this program expects.</summary>
static class Migrations
{
    /// <summary>Only reads, so that a database of a later program is not touched.</summary>
    public static void RefuseNewer(Sql sql, Feature[] features)
    {
        if (!sql.One<bool>("SELECT count(*) FROM sqlite_master WHERE name = 'schema_versions'"))
            return;
        foreach (var (name, version) in sql.All<(string, int)>("SELECT feature, version FROM schema_versions"))
        {
            // A feature that the program does not know has zero steps, so a recorded version of 1
            // is already too new.
            var known = features.FirstOrDefault(feature => feature.Name == name)?.Schema.Length ?? 0;
            if (version > known)
                throw new InvalidDataException("It was written by a newer version of the game.");
        }
    }

    public static void Apply(Sql sql, Feature[] features)
    {
        // Takes the write lock before the versions are read, so no other connection can apply the
        // same steps in between.
        sql.Run("BEGIN IMMEDIATE");
        sql.Run("CREATE TABLE IF NOT EXISTS schema_versions (feature TEXT PRIMARY KEY, version INTEGER NOT NULL)");
        foreach (var feature in features)
        {
            var steps = feature.Schema;
            var applied = sql.One<int>(
                "SELECT version FROM schema_versions WHERE feature = @Name",
                new { feature.Name }
            );
            if (applied >= steps.Length)
                continue;
            // With 5 steps and version 2 stored, indexes 2 to 4 run; new steps must therefore go
            // at the end.
            foreach (var step in steps[applied..])
                sql.Run(step);
            sql.Run("REPLACE INTO schema_versions VALUES (@Name, @Length)", new { feature.Name, steps.Length });
        }
        sql.Run("COMMIT");
    }
}
