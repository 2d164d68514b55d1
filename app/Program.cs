/*
 * Runs the parsed command, or reports the first parse error as bad usage unless the chosen action,
 * such as help, clears parse errors.
 */
using System.CommandLine;
using Pavu.App;

var command = PlayCommand.Create();
var request = command.Parse(args);
return request.Errors is [var first, ..] && request.Action?.ClearsParseErrors != true
    ? Exit.Fail($"{first.Message} See 'pavu --help'.", Exit.BadUsage)
    : request.Invoke();
