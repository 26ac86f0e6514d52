-- wrk script of the server benchmark: POSTs pre-encrypted request bodies, one a line of the
-- file named after "--", walking them round robin. Formatting every request once in init()
-- keeps the driver's own cost per request at a table lookup, so that it can outrun the server.
--   wrk ... -s load.lua URL -- BODIES PLAYERS THREADS
-- Line i of BODIES is for player i % PLAYERS. Each thread takes the lines of its own players
-- only, as each player is one client: two requests of one player are never in flight at once
-- (they would wait on each other's row lock and measure that instead of the server).
local requests = {}
local count = 0
local next_index = 0
local threads = 0

function setup(thread)
  thread:set("thread_number", threads)
  threads = threads + 1
end

function init(args)
  local players = tonumber(args[2])
  local thread_count = tonumber(args[3])
  local headers = { ["Content-Type"] = "application/json" }
  local line_number = 0
  for line in io.lines(args[1]) do
    if (line_number % players) % thread_count == thread_number then
      count = count + 1
      requests[count] = wrk.format("POST", "/", headers, line)
    end
    line_number = line_number + 1
  end
end

function request()
  next_index = next_index % count + 1
  return requests[next_index]
end

function done(summary, latency, requests)
  local e = summary.errors
  io.write(string.format(
    "RESULT requests=%d duration_us=%d p50_us=%d p99_us=%d connect=%d read=%d write=%d status=%d timeout=%d\n",
    summary.requests, summary.duration, latency:percentile(50.0), latency:percentile(99.0),
    e.connect, e.read, e.write, e.status, e.timeout))
end
