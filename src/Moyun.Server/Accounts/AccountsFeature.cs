/*
 * Declares the SQL for accounts, logins and the station's keys, and puts the player's post box
 * into the reply when they sign in. Credentials reads and writes the accounts rows.
 */
namespace Moyun.Server;

/// <summary>The tables of passwords and logins.</summary>
sealed class AccountsFeature : Feature
{
    /// <summary>
    /// The columns of accounts stand in the order in which Credentials.Create gives its values,
    /// since that INSERT names none: a column added or moved here has to be matched there.
    /// </summary>
    public override string[] Schema =>
        [
            """
                CREATE TABLE accounts (
                    player INTEGER PRIMARY KEY,
                    password_hash TEXT NOT NULL,
                    post_box TEXT NOT NULL
                );

                CREATE TABLE sessions (
                    id INTEGER PRIMARY KEY,
                    token_hash BLOB NOT NULL UNIQUE,
                    world INTEGER NOT NULL,
                    player INTEGER NOT NULL,
                    device TEXT NOT NULL,
                    platform TEXT NOT NULL,
                    started INTEGER NOT NULL,
                    expires INTEGER NOT NULL
                );
                CREATE INDEX sessions_by_player ON sessions (player);
                """,
            Devices.Table,
        ];

    public override void SignedIn(Visit visit) => visit.Reply.postBox = Credentials.PostBoxOf(visit, visit.Player.Id);
}
