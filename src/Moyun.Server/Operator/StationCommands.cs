/*
 * Builds the command tree, runs the chosen command and turns expected failures into a message and
 * exit code 1. The root holds the shared data option, the serve command and whatever commands the
 * features contribute through the same OperatorDesk. Serve gathers its options into a
 * StationOptions, and ServeAsync starts the host, prints its limits and waits until it is
 * interrupted or the host breaks.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;

namespace Moyun.Server;

/// <summary>The command line of <c>./station</c>.</summary>
static class StationCommands
{
    /// <summary>Returns the exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, StationOptions defaults)
    {
        // One desk serves all commands, because OptionsOf looks up the very Data option object
        // that is added to the root.
        var desk = new OperatorDesk(defaults);
        var root = new RootCommand("The station of 墨云栖谷谣") { desk.Data, Serve(desk) };
        foreach (var command in FeatureList.Create().SelectMany(feature => feature.Commands(desk)))
            root.Add(command);

        try
        {
            // The library's own exception handler is off so that exceptions reach the catch below.
            // Those that the filter does not match leave this method.
            return await root.Parse(args)
                .InvokeAsync(
                    new()
                    {
                        Output = output,
                        Error = errors,
                        EnableDefaultExceptionHandler = false,
                    }
                );
        }
        catch (Exception error) when (error is StationException || Refusal.From(error) != null)
        {
            await errors.WriteLineAsync(error.Message);
            return 1;
        }
    }

    static Command Serve(OperatorDesk desk)
    {
        var port = new Option<int>("--port")
        {
            Description = "The first of the three ports N, N+2 and N+4",
            DefaultValueFactory = _ => StationOptions.DefaultPort,
        };
        var listen = new Option<IPAddress>("--listen")
        {
            Description = "The address to listen on; 0.0.0.0 lets the local network in",
            DefaultValueFactory = _ => IPAddress.Loopback,
            CustomParser = ParseAddress,
        };
        var noSandbox = new Option<bool>("--no-sandbox") { Description = "Refuse simulated top-up orders" };
        var host = new Option<string[]>("--host")
        {
            Description = "A name that a proxy in front reaches the station by; addresses and localhost always work",
        };
        var proxy = new Option<IPAddress[]>("--proxy")
        {
            Description = "The address of a proxy in front, whose X-Forwarded-For names the player",
            CustomParser = ParseAddresses,
        };

        var serve = new Command("serve", "Run the station until it is interrupted")
        {
            port,
            listen,
            noSandbox,
            host,
            proxy,
        };
        // Options not set here keep the desk's defaults. The sandbox flag is inverted: leaving out
        // --no-sandbox gives Sandbox = true.
        serve.SetAction(
            (parsed, interrupted) =>
                ServeAsync(
                    desk.OptionsOf(parsed) with
                    {
                        Port = parsed.GetValue(port),
                        Listen = parsed.GetRequiredValue(listen),
                        Sandbox = !parsed.GetValue(noSandbox),
                        Hosts = parsed.GetValue(host) ?? [],
                        Proxies = parsed.GetValue(proxy) ?? [],
                    },
                    parsed.InvocationConfiguration.Output,
                    interrupted
                )
        );
        return serve;
    }

    static IPAddress? ParseAddress(ArgumentResult argument)
    {
        // Recording an error fails the parse, so the serve action does not run with the null
        // address.
        if (!IPAddress.TryParse(argument.Tokens[0].Value, out var address))
            argument.AddError("--listen takes an IP address.");
        return address;
    }

    static IPAddress[] ParseAddresses(ArgumentResult argument)
    {
        List<IPAddress> addresses = [];
        // Goes on after a bad token, so that each wrong address gets its error in one run.
        foreach (var token in argument.Tokens)
        {
            if (IPAddress.TryParse(token.Value, out var address))
                addresses.Add(address);
            else
                argument.AddError("--proxy takes an IP address.");
        }
        return [.. addresses];
    }

    /// <summary>Who the station takes <c>X-Forwarded-For</c> from, and whose connections it bounds only in all.</summary>
    static string Proxies(StationOptions options)
    {
        IEnumerable<string> trusted = options.Proxies.Select(proxy => proxy.ToString());
        // Naming a host adds this computer to the list even when no --proxy is given. With neither
        // option the answer is "none".
        if (options.Hosts.Count > 0)
            trusted = trusted.Prepend("this computer (127.0.0.1, ::1), for --host");
        return trusted.Any() ? string.Join(", ", trusted) : "none";
    }

    static async Task ServeAsync(StationOptions options, TextWriter output, CancellationToken interrupted)
    {
        // The third port is N+4, so N may be at most 65531, which puts that port at 65535.
        if (options.Port is < 0 or > IPEndPoint.MaxPort - 4)
            throw new StationException($"--port takes a number up to {IPEndPoint.MaxPort - 4}.");
        // Disposed on every way out, after the object declared below it, since using declarations
        // unwind in reverse order.
        await using var host = await StationHost.StartAsync(options);
        using var giving = new MemoryReturn();
        var (plain, mountain, river) = host.Ports;
        var (total, perSite) = host.Connections;
        var (comes, goes) = host.SocketBuffers;
        var limits = options.Limits;
        await output.WriteLineAsync(
            $"Listening on {options.Listen}: 普通 {plain}, 山间 {mountain}, 清溪 {river}. Data in {options.DataFolder}. "
                + $"At most {total} connections, {perSite} from one site (an IPv4 address or IPv6 /48)."
        );
        // Spells out the limits in force from the options and the running host, so changed
        // settings show up here without editing the text.
        await output.WriteLineAsync(
            $"A connection is closed when its headers take over {limits.HeadersTime.TotalSeconds:0} s, it sits idle for "
                + $"{limits.IdleTime.TotalSeconds:0} s, it sends or reads slower than {limits.SlowestBytesPerSecond} "
                + $"bytes a second after {limits.SlowStart.TotalSeconds:0} s, or its caller takes less than "
                + $"{limits.UnreadBytes / 1024} KB of its answers in {limits.UnreadTime.TotalSeconds:0} s while they wait. "
                + $"Each queues at most {limits.ConnectionBuffer / 1024} KB each way, and the system's socket buffers "
                + $"{comes / 1024} KB of what comes and {goes / 1024} KB of what goes, as it counts them. "
                + $"Trusted as proxies: {Proxies(options)}."
        );
        // WhenAny does not throw when the delay is cancelled, so an interruption ends the method
        // normally. A faulted Broken is awaited below to rethrow its exception, which RunAsync
        // reports with exit code 1 if it is of an expected kind.
        await Task.WhenAny(Task.Delay(Timeout.Infinite, interrupted), host.Broken).ConfigureAwait(false);
        // Stopped with its words and a code that tells whatever runs it to start it again.
        if (host.Broken.IsFaulted)
            await host.Broken;
    }
}
