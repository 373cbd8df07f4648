using System.Text;

namespace Moyun.Client;

/// <summary>A ticket on disk, where it outlives a crash. A damaged file raises <see cref="InvalidDataException"/>.</summary>
static class TicketFile
{
    const int MostBytes = 128;

    extension(StationTicket ticket)
    {
        /// <summary>Null when there is no file.</summary>
        public static StationTicket? Load(string file)
        {
            // Asked first, for most sign-ins find none: the error for a missing file is far dearer to make, in the
            // frame that takes up the sign-in.
            if (!File.Exists(file))
                return null;
            try
            {
                using var stream = File.OpenRead(file);
                if (stream.Length > MostBytes)
                    throw new InvalidDataException("The ticket file is too long.");
                var bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
                return StationTicket.Decode(Encoding.ASCII.GetString(bytes));
            }
            catch (IOException error) when (error is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
        }

        /// <summary>Deletes the file only if it is damaged.</summary>
        public static void DiscardDamaged(string file)
        {
            try
            {
                StationTicket.Load(file);
            }
            catch (InvalidDataException)
            {
                File.Delete(file);
            }
        }

        /// <summary>Fails rather than replace a ticket that is still there.</summary>
        public void Begin(string file) =>
            AtomicFile.Write(file, Encoding.ASCII.GetBytes(ticket.Encode()), overwrite: false, ending: ".tmp");

        /// <summary>Removes the file. False when it holds another ticket, which stays.</summary>
        public bool Finish(string file)
        {
            if (StationTicket.Load(file) is not { } stored)
                return true;
            if (stored.Encode() != ticket.Encode())
                return false;
            File.Delete(file);
            return true;
        }
    }
}
